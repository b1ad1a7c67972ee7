using System.Data.Common;

namespace Cratewise.LevelServer.Storage;

internal abstract partial class LevelStore
{
    /// <summary>
    /// Stores a checked upload whole or not at all. A level name belongs to the first creator who shares it, so the
    /// names in the lists stay unique; the same creator sharing it again replaces the level, which moves to the top.
    /// </summary>
    public async Task<StoreOutcome> StoreLevelAsync(LevelUpload upload, int uploadsPerHour, long since, CancellationToken ct)
    {
        await WriteFilesBeforeAsync(upload, ct);
        var stored = false;
        var replaced = new List<string>();
        try
        {
            await using var writing = await WritingAsync(ct);
            await using var c = await OpenAsync(ct);
            await using var tx = await c.BeginTransactionAsync(ct);
            await RaiseChangesAsync(c, tx, ct);
            if (await ScalarAsync(c, tx, "SELECT COUNT(*) FROM accounts WHERE id = @a", ct, ("@a", upload.AccountId)) == 0)
                return StoreOutcome.AccountGone;

            await ExecuteAsync(c, tx, "DELETE FROM uploads WHERE account_id = @a AND at <= @since", ct, ("@a", upload.AccountId), ("@since", since));
            if (await ScalarAsync(c, tx, "SELECT COUNT(*) FROM uploads WHERE account_id = @a", ct, ("@a", upload.AccountId)) >= uploadsPerHour)
                return StoreOutcome.TooManyUploads;

            var key = NameKey(upload.Name);
            var existing = await QueryAsync(c, tx, "SELECT account_id, server_name FROM levels WHERE name_key = @k",
                r => (Account: r.GetInt64(0), ServerName: r.GetString(1)), ct, ("@k", key));
            foreach (var (account, serverName) in existing)
            {
                if (account != upload.AccountId) return StoreOutcome.NameTaken;
                replaced.Add(serverName);
            }
            await RemoveFilesInsideAsync(c, tx, replaced, ct);
            await ExecuteAsync(c, tx, "DELETE FROM levels WHERE name_key = @k", ct, ("@k", key));

            await ExecuteAsync(c, tx,
                "INSERT INTO levels (server_name, name, name_key, creator, creator_key, account_id, default_pushes, app_version, created_at) " +
                "VALUES (@s, @name, @k, @creator, @ck, @a, @pushes, @version, @at)", ct,
                ("@s", upload.ServerName), ("@name", upload.Name), ("@k", key), ("@creator", upload.Creator),
                ("@ck", NameKey(upload.Creator)), ("@a", upload.AccountId), ("@pushes", upload.DefaultPushes),
                ("@version", upload.AppVersion), ("@at", upload.At));
            await WriteFilesInsideAsync(c, tx, upload, ct);
            await ExecuteAsync(c, tx, "INSERT INTO uploads (account_id, at) VALUES (@a, @at)", ct, ("@a", upload.AccountId), ("@at", upload.At));
            await tx.CommitAsync(ct);
            stored = true;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            // Two creators raced for one new name; the other one's commit came first.
            return StoreOutcome.NameTaken;
        }
        finally
        {
            if (!stored) DiscardFilesWrittenBefore(upload);
        }
        RemoveFilesAfter(replaced);
        return StoreOutcome.Stored;
    }

    /// <summary>A number that changes whenever a level is added, replaced or removed.</summary>
    public virtual async Task<long> GenerationAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await ScalarAsync(c, null, "SELECT generation FROM changes WHERE id = 1", ct);
    }

    /// <summary>Every shared level, newest first.</summary>
    public async Task<IReadOnlyList<LevelEntry>> AllLevelsAsync(CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        return await QueryAsync(c, null, "SELECT name, creator, server_name, created_at FROM levels ORDER BY id DESC", ReadEntry, ct);
    }

    /// <summary>A page of the levels whose name or creator holds <paramref name="search"/> (any letter case), newest first.</summary>
    public async Task<GalleryResult> GalleryAsync(string search, int offset, int count, CancellationToken ct)
    {
        var filter = "";
        var match = new List<(string, object?)>();
        if (search.Length > 0)
        {
            filter = " WHERE name_key LIKE @p ESCAPE '\\' OR creator_key LIKE @p ESCAPE '\\'";
            var escaped = NameKey(search).Replace("\\", "\\\\").Replace("%", "\\%").Replace("_", "\\_");
            match.Add(("@p", "%" + escaped + "%"));
        }
        await using var c = await OpenAsync(ct);
        var total = await ScalarAsync(c, null, "SELECT COUNT(*) FROM levels" + filter, ct, [.. match]);
        var levels = await QueryAsync(c, null,
            "SELECT name, creator, server_name, created_at FROM levels" + filter + " ORDER BY id DESC LIMIT @n OFFSET @o",
            ReadEntry, ct, [.. match, ("@n", count), ("@o", offset)]);
        return new GalleryResult(levels, (int)total);
    }

    /// <summary>What makes two names the same name: letter case aside, as on the file systems the game runs on.</summary>
    private static string NameKey(string name) => name.ToLowerInvariant();

    private static LevelEntry ReadEntry(DbDataReader r) => new(r.GetString(0), r.GetString(1), r.GetString(2), r.GetInt64(3));
}
