namespace Cratewise.LevelServer.Storage;

/// <summary>A session token's account and its end, in Unix milliseconds.</summary>
internal sealed record SessionRecord(long AccountId, string Name, long ExpiresAt);
