namespace Cratewise.LevelServer.Storage;

/// <summary>The two files of a shared level.</summary>
internal enum StoredFile
{
    Level,
    Picture,
}
