using System.Data.Common;
using Cratewise.Engine;
using Microsoft.Data.Sqlite;

namespace Cratewise.LevelServer.Storage;

/// <summary>
/// The embedded store: "levelserver.db" in the storage folder, and the level files beside it under
/// "uploads/LVLS/" and "uploads/images/", named by the server. One server process owns a folder.
/// </summary>
/// <remarks>
/// A level's files are written whole (temporary file, then rename) before its row is committed, and a replaced or
/// deleted level's files are removed after; a row therefore never names a missing file. What a crash can leave is a
/// file without a row, or a temporary file, and opening the store sweeps both away.
/// </remarks>
internal sealed class SqliteLevelStore : LevelStore
{
    public const string LevelFolder = "uploads/LVLS";
    public const string PictureFolder = "uploads/images";

    // SQLite takes one writer at a time and makes the others sleep and retry; queueing them here instead keeps an
    // upload's wait as short as the writes before it.
    private readonly SemaphoreSlim writer = new(1, 1);
    private readonly string folder;
    private readonly string connectionString;

    public SqliteLevelStore(string storageFolder)
    {
        folder = Path.GetFullPath(storageFolder);
        connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(folder, ServerOptions.DatabaseFileName),
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            // Writers wait for each other this long instead of failing at once.
            DefaultTimeout = 30,
        }.ToString();
    }

    public override string Description => "SQLite database " + Path.Combine(folder, ServerOptions.DatabaseFileName);

    protected override string SchemaSql => """
        PRAGMA journal_mode = WAL;
        CREATE TABLE IF NOT EXISTS accounts (
            id INTEGER PRIMARY KEY, name TEXT NOT NULL UNIQUE, protocol_salt TEXT NOT NULL,
            hash_salt BLOB NOT NULL, hash BLOB NOT NULL, iterations INTEGER NOT NULL, created_at INTEGER NOT NULL);
        CREATE TABLE IF NOT EXISTS sessions (
            token_hash BLOB PRIMARY KEY, account_id INTEGER NOT NULL, expires_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS sessions_account ON sessions (account_id);
        CREATE TABLE IF NOT EXISTS levels (
            id INTEGER PRIMARY KEY, server_name TEXT NOT NULL UNIQUE, name TEXT NOT NULL, name_key TEXT NOT NULL UNIQUE,
            creator TEXT NOT NULL, creator_key TEXT NOT NULL, account_id INTEGER NOT NULL,
            default_pushes INTEGER NOT NULL, app_version TEXT NOT NULL, created_at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS levels_account ON levels (account_id);
        CREATE TABLE IF NOT EXISTS uploads (account_id INTEGER NOT NULL, at INTEGER NOT NULL);
        CREATE INDEX IF NOT EXISTS uploads_account ON uploads (account_id, at);
        CREATE TABLE IF NOT EXISTS changes (id INTEGER PRIMARY KEY, generation INTEGER NOT NULL);
        INSERT INTO changes (id, generation) VALUES (1, 0) ON CONFLICT DO NOTHING;
        """;

    public override async Task InitialiseAsync(CancellationToken ct)
    {
        Directory.CreateDirectory(Path.Combine(folder, LevelFolder));
        Directory.CreateDirectory(Path.Combine(folder, PictureFolder));
        await base.InitialiseAsync(ct);
        await SweepAsync(ct);
    }

    protected override async ValueTask<DbConnection> OpenAsync(CancellationToken ct)
    {
        var c = new SqliteConnection(connectionString);
        await c.OpenAsync(ct);
        return c;
    }

    // SQLITE_CONSTRAINT: the only constraints that can fail here are the unique names.
    protected override bool IsUniqueViolation(DbException e) => e is SqliteException { SqliteErrorCode: 19 };

    public override async Task<byte[]?> ReadFileAsync(string serverName, StoredFile file, CancellationToken ct)
    {
        if (!IsServerName(serverName)) return null;
        try
        {
            return await File.ReadAllBytesAsync(PathOf(serverName, file), ct);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    protected override Task WriteFilesBeforeAsync(LevelUpload upload, CancellationToken ct)
    {
        AtomicFile.WriteAllBytes(PathOf(upload.ServerName, StoredFile.Level), upload.LevelFile);
        AtomicFile.WriteAllBytes(PathOf(upload.ServerName, StoredFile.Picture), upload.Picture);
        return Task.CompletedTask;
    }

    protected override void DiscardFilesWrittenBefore(LevelUpload upload) => RemoveFilesAfter([upload.ServerName]);

    protected override void RemoveFilesAfter(IReadOnlyList<string> serverNames)
    {
        foreach (var name in serverNames)
        {
            foreach (var file in new[] { StoredFile.Level, StoredFile.Picture }) File.Delete(PathOf(name, file));
        }
    }

    protected override async ValueTask<IAsyncDisposable> WritingAsync(CancellationToken ct)
    {
        await writer.WaitAsync(ct);
        return new Release(writer);
    }

    private sealed class Release(SemaphoreSlim gate) : IAsyncDisposable
    {
        public ValueTask DisposeAsync()
        {
            gate.Release();
            return ValueTask.CompletedTask;
        }
    }

    public override ValueTask DisposeAsync()
    {
        using var c = new SqliteConnection(connectionString);
        SqliteConnection.ClearPool(c);
        return ValueTask.CompletedTask;
    }

    private string PathOf(string serverName, StoredFile file) => file == StoredFile.Level
        ? Path.Combine(folder, LevelFolder, serverName + ".lvl")
        : Path.Combine(folder, PictureFolder, serverName + ".png");

    private async Task SweepAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        var known = (await QueryAsync(c, null, "SELECT server_name FROM levels", r => r.GetString(0), ct)).ToHashSet();
        foreach (var sub in new[] { LevelFolder, PictureFolder })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(folder, sub)))
            {
                if (!known.Contains(Path.GetFileNameWithoutExtension(path)) || path.EndsWith(".tmp", StringComparison.Ordinal))
                    File.Delete(path);
            }
        }
    }
}
