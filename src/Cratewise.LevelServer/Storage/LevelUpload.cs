namespace Cratewise.LevelServer.Storage;

/// <summary>An upload that passed every check, with the name the server gave its files.</summary>
internal sealed record LevelUpload(
    string Name,
    string Creator,
    long AccountId,
    int DefaultPushes,
    string AppVersion,
    byte[] LevelFile,
    byte[] Picture,
    string ServerName,
    long At);
