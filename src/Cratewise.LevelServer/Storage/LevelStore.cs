using System.Data.Common;
using System.Security.Cryptography;

namespace Cratewise.LevelServer.Storage;

/// <summary>
/// Accounts, sessions and shared levels in a SQL database. The statements are the same for SQLite and PostgreSQL;
/// the two stores differ in their schema's types, in where the level files live and in how they are opened.
/// </summary>
/// <remarks>
/// Every write that touches levels starts by raising the one row of "changes": that takes the database's write lock
/// (SQLite) or the row's lock (PostgreSQL, across server processes), so checks and writes of one upload or deletion
/// never interleave with another's, and the raised number tells the list cache that the lists changed.
/// </remarks>
internal abstract partial class LevelStore : IAsyncDisposable
{
    /// <summary>Where the data lives, for the start-up line of the log.</summary>
    public abstract string Description { get; }

    protected abstract string SchemaSql { get; }

    protected abstract ValueTask<DbConnection> OpenAsync(CancellationToken ct);

    protected abstract bool IsUniqueViolation(DbException e);

    public static LevelStore Open(ServerOptions options) =>
        options.PostgresConnection is { Length: > 0 } connection
            ? new PostgresLevelStore(connection)
            : new SqliteLevelStore(options.StorageFolder);

    public virtual async Task InitialiseAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        await ExecuteAsync(c, null, SchemaSql, ct);
    }

    /// <summary>A fresh name for a level's files: 24 hexadecimal digits, never taken from what the player sent.</summary>
    public static string NewServerName() => Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(12));

    public static bool IsServerName(string name) =>
        name.Length == 24 && name.All(c => c is >= '0' and <= '9' or >= 'a' and <= 'f');

    public abstract Task<byte[]?> ReadFileAsync(string serverName, StoredFile file, CancellationToken ct);

    public virtual ValueTask DisposeAsync() => ValueTask.CompletedTask;

    /// <summary>Held around every write; a store whose database takes one writer at a time queues them here.</summary>
    protected virtual ValueTask<IAsyncDisposable> WritingAsync(CancellationToken ct) => ValueTask.FromResult(NoGate);

    private static readonly IAsyncDisposable NoGate = new NothingToRelease();

    private sealed class NothingToRelease : IAsyncDisposable
    {
        public ValueTask DisposeAsync() => ValueTask.CompletedTask;
    }

    // Hooks for the level files: the folder store writes them before the transaction and removes them after it,
    // the database store writes and removes them inside it.
    protected virtual Task WriteFilesBeforeAsync(LevelUpload upload, CancellationToken ct) => Task.CompletedTask;

    protected virtual void DiscardFilesWrittenBefore(LevelUpload upload) { }

    protected virtual Task WriteFilesInsideAsync(DbConnection c, DbTransaction tx, LevelUpload upload, CancellationToken ct) =>
        Task.CompletedTask;

    protected virtual Task RemoveFilesInsideAsync(DbConnection c, DbTransaction tx, IReadOnlyList<string> serverNames, CancellationToken ct) =>
        Task.CompletedTask;

    protected virtual void RemoveFilesAfter(IReadOnlyList<string> serverNames) { }

    // Statements ----------------------------------------------------------------------------------------------

    protected static DbCommand Command(DbConnection c, DbTransaction? tx, string sql, params (string Name, object? Value)[] args)
    {
        var command = c.CreateCommand();
        command.Transaction = tx;
        command.CommandText = sql;
        foreach (var (name, value) in args)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value ?? DBNull.Value;
            command.Parameters.Add(p);
        }
        return command;
    }

    protected static async Task<int> ExecuteAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct,
        params (string, object?)[] args)
    {
        await using var command = Command(c, tx, sql, args);
        return await command.ExecuteNonQueryAsync(ct);
    }

    protected static async Task<long> ScalarAsync(DbConnection c, DbTransaction? tx, string sql, CancellationToken ct,
        params (string, object?)[] args)
    {
        await using var command = Command(c, tx, sql, args);
        return Convert.ToInt64(await command.ExecuteScalarAsync(ct), System.Globalization.CultureInfo.InvariantCulture);
    }

    protected static async Task<List<T>> QueryAsync<T>(DbConnection c, DbTransaction? tx, string sql, Func<DbDataReader, T> read,
        CancellationToken ct, params (string, object?)[] args)
    {
        await using var command = Command(c, tx, sql, args);
        await using var reader = await command.ExecuteReaderAsync(ct);
        var rows = new List<T>();
        while (await reader.ReadAsync(ct)) rows.Add(read(reader));
        return rows;
    }

    private static Task RaiseChangesAsync(DbConnection c, DbTransaction tx, CancellationToken ct) =>
        ExecuteAsync(c, tx, "UPDATE changes SET generation = generation + 1 WHERE id = 1", ct);
}
