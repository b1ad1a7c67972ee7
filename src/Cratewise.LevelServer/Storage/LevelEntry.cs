namespace Cratewise.LevelServer.Storage;

/// <summary>One shared level as the lists and the gallery show it; <see cref="CreatedAt"/> in Unix milliseconds.</summary>
internal sealed record LevelEntry(string Name, string Creator, string ServerName, long CreatedAt);
