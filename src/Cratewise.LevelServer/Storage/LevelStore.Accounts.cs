/*
 * Creates, finds and deletes accounts, and starts and looks up their login sessions, through the
 * store's shared statement helpers. The writing methods take the write gate before they open a
 * connection; the two lookups skip the gate. Deletion and session start put several statements
 * into one transaction, while creation needs only a single INSERT. Sessions hold just an account
 * id, so a session is found only while its account row exists.
 */
using System.Data.Common;

namespace Cratewise.LevelServer.Storage;

internal abstract partial class LevelStore
{
    /// <summary>Adds an account; false when the name is taken.</summary>
    public async Task<bool> CreateAccountAsync(string name, string protocolSalt, SlowHash password, long now, CancellationToken ct)
    {
        await using var writing = await WritingAsync(ct);
        await using var c = await OpenAsync(ct);
        try
        {
            // No SELECT checks the name first: the INSERT is the check, so of two requests racing
            // for one name the loser gets the unique violation and false. Other database errors
            // reach the caller.
            await ExecuteAsync(c, null,
                "INSERT INTO accounts (name, protocol_salt, hash_salt, hash, iterations, created_at) " +
                "VALUES (@name, @salt, @hash_salt, @hash, @iterations, @now)", ct,
                ("@name", name), ("@salt", protocolSalt), ("@hash_salt", password.Salt), ("@hash", password.Hash),
                ("@iterations", password.Iterations), ("@now", now));
            return true;
        }
        catch (DbException e) when (IsUniqueViolation(e))
        {
            return false;
        }
    }

    public async Task<AccountRecord?> FindAccountAsync(string name, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The name is compared as given, without the NameKey folding that level names get. Columns
        // are read by position, so the SELECT list and the indexes below must change together.
        var rows = await QueryAsync(c, null,
            "SELECT id, name, protocol_salt, hash_salt, hash, iterations FROM accounts WHERE name = @name",
            r => new AccountRecord(r.GetInt64(0), r.GetString(1), r.GetString(2),
                new SlowHash((byte[])r.GetValue(3), (byte[])r.GetValue(4), r.GetInt32(5))),
            ct, ("@name", name));
        return rows.Count > 0 ? rows[0] : null;
    }

    /// <summary>Removes the account with its sessions and its shared levels.</summary>
    public async Task DeleteAccountAsync(long accountId, CancellationToken ct)
    {
        // Declared outside the block because the names are needed again once the transaction,
        // connection and gate are released.
        List<string> serverNames;
        await using (await WritingAsync(ct))
        await using (var c = await OpenAsync(ct))
        {
            await using var tx = await c.BeginTransactionAsync(ct);
            await RaiseChangesAsync(c, tx, ct);
            // Read before the rows go, as they are what ties the account to its files.
            serverNames = await QueryAsync(c, tx, "SELECT server_name FROM levels WHERE account_id = @a", r => r.GetString(0), ct, ("@a", accountId));
            await RemoveFilesInsideAsync(c, tx, serverNames, ct);
            // A table name cannot be a SQL parameter, so it comes from this fixed list; the id is
            // still bound.
            foreach (var table in new[] { "levels", "sessions", "uploads" })
                await ExecuteAsync(c, tx, $"DELETE FROM {table} WHERE account_id = @a", ct, ("@a", accountId));
            await ExecuteAsync(c, tx, "DELETE FROM accounts WHERE id = @a", ct, ("@a", accountId));
            await tx.CommitAsync(ct);
        }
        // Reached only after the commit; if the transaction throws, the rows stay and so do their
        // files.
        RemoveFilesAfter(serverNames);
    }

    /// <summary>
    /// Keeps a new session token (its SHA-256, never the token) until <paramref name="expiresAt"/>. An interactive
    /// login ends the account's other sessions, so a token copied from an old settings file stops working.
    /// </summary>
    public async Task StartSessionAsync(long accountId, byte[] tokenHash, long expiresAt, long now, CancellationToken ct)
    {
        await using var writing = await WritingAsync(ct);
        await using var c = await OpenAsync(ct);
        await using var tx = await c.BeginTransactionAsync(ct);
        // Also clears expired sessions of other accounts; one that ends exactly at now counts as
        // expired. Sharing a transaction with the INSERT, the old sessions survive if that fails.
        await ExecuteAsync(c, tx, "DELETE FROM sessions WHERE account_id = @a OR expires_at <= @now", ct, ("@a", accountId), ("@now", now));
        await ExecuteAsync(c, tx, "INSERT INTO sessions (token_hash, account_id, expires_at) VALUES (@t, @a, @e)", ct,
            ("@t", tokenHash), ("@a", accountId), ("@e", expiresAt));
        await tx.CommitAsync(ct);
    }

    public async Task<SessionRecord?> FindSessionAsync(byte[] tokenHash, CancellationToken ct)
    {
        await using var c = await OpenAsync(ct);
        // The end time is returned, not tested, so the caller has to compare ExpiresAt with its
        // own clock.
        var rows = await QueryAsync(c, null,
            "SELECT s.account_id, a.name, s.expires_at FROM sessions s JOIN accounts a ON a.id = s.account_id WHERE s.token_hash = @t",
            r => new SessionRecord(r.GetInt64(0), r.GetString(1), r.GetInt64(2)), ct, ("@t", tokenHash));
        return rows.Count > 0 ? rows[0] : null;
    }
}
