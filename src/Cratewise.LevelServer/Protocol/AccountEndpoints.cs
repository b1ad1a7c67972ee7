using Cratewise.Levels;
using Cratewise.LevelServer.Storage;

namespace Cratewise.LevelServer.Protocol;

/// <summary>
/// Creation, login and deletion of accounts. The game sends at creation the salted hash of the password and its
/// salt; at login and deletion the password as typed, which is hashed again with the stored salt and checked
/// against the slow hash of the value sent at creation.
/// </summary>
internal sealed class AccountEndpoints(ServerOptions options, LevelStore store, TimeProvider clock, ILogger logger)
{
    private const int SaltedHashLength = 16;
    private const int MaxSaltLength = 64;

    private string Marker => options.Game.AccountPassPhrase;

    public async Task CreateAsync(HttpContext ctx)
    {
        var form = await Reply.SmallFormAsync(ctx);
        var name = Reply.Field(form, "username");
        var saltedHash = Reply.Field(form, "password");
        var salt = Reply.Field(form, "salt");

        var refusal = Answers.AccountNameRefusal(name);
        // The game's salted hash is 16 characters of 7-bit ASCII and its salt letters and digits; anything else
        // did not come from the game, and a salt with "<" in it would garble the login answer.
        if (refusal is null && (saltedHash.Length != SaltedHashLength || saltedHash.Any(c => c > '\x7F')
            || salt.Length > MaxSaltLength || !salt.All(char.IsAsciiLetterOrDigit)))
        {
            refusal = Answers.CreationMalformed;
        }

        if (refusal is null
            && !await store.CreateAccountAsync(name, salt, SlowHash.Of(saltedHash, options.PasswordIterations), Now, ctx.RequestAborted))
        {
            refusal = Answers.NameTaken;
        }

        if (refusal is not null)
        {
            logger.LogInformation("Account not created for \"{Name}\": {Refusal}", Reply.ForLog(name), refusal);
            await Reply.TextAsync(ctx, refusal);
            return;
        }
        logger.LogInformation("Account \"{Name}\" created", name);
        await Reply.TextAsync(ctx, Answers.Created(Marker));
    }

    /// <summary>
    /// An interactive login (a password) ends the account's other sessions and starts a new one; a silent login
    /// (an empty password and a token) is answered the same way with the token it sent. Its "&lt;password&gt;" is
    /// the salted hash of the empty password, so a client that checks the answer against the empty password it sent
    /// finds it matching.
    /// </summary>
    public async Task LoginAsync(HttpContext ctx)
    {
        var form = await Reply.SmallFormAsync(ctx);
        var name = Reply.Field(form, "username");
        var password = Reply.Field(form, "password");
        var token = Reply.Field(form, "token");
        var account = await store.FindAccountAsync(name, ctx.RequestAborted);

        if (password.Length == 0 && token.Length > 0)
        {
            var session = await store.FindSessionAsync(SessionToken.HashOf(token), ctx.RequestAborted);
            if (account is null || session is null || session.AccountId != account.Id || session.ExpiresAt <= Now)
            {
                logger.LogInformation("Silent login of \"{Name}\" refused", Reply.ForLog(name));
                await Reply.TextAsync(ctx, Answers.SessionEnded);
                return;
            }
            logger.LogInformation("\"{Name}\" logged in with a session token", name);
            await Reply.TextAsync(ctx, SessionToken.LoginAnswer(Marker, OurUtilitysFonctions.HashMD5(account.ProtocolSalt), account.ProtocolSalt, token));
            return;
        }

        var saltedHash = Check(account, password);
        if (account is null || saltedHash is null)
        {
            logger.LogInformation("Login of \"{Name}\" refused", Reply.ForLog(name));
            await Reply.TextAsync(ctx, Answers.WrongLogin);
            return;
        }
        var newToken = SessionToken.New();
        await store.StartSessionAsync(account.Id, SessionToken.HashOf(newToken), Now + (long)SessionToken.Lifetime.TotalMilliseconds, Now,
            ctx.RequestAborted);
        logger.LogInformation("\"{Name}\" logged in", name);
        await Reply.TextAsync(ctx, SessionToken.LoginAnswer(Marker, saltedHash, account.ProtocolSalt, newToken));
    }

    public async Task DeleteAsync(HttpContext ctx)
    {
        var form = await Reply.SmallFormAsync(ctx);
        var name = Reply.Field(form, "username");
        var account = await store.FindAccountAsync(name, ctx.RequestAborted);
        if (account is null || Check(account, Reply.Field(form, "password")) is null)
        {
            logger.LogInformation("Deletion of \"{Name}\" refused", Reply.ForLog(name));
            await Reply.TextAsync(ctx, Answers.WrongLogin);
            return;
        }
        await store.DeleteAccountAsync(account.Id, ctx.RequestAborted);
        logger.LogInformation("Account \"{Name}\" deleted with its levels and sessions", name);
        await Reply.TextAsync(ctx, Answers.Deleted(Marker));
    }

    /// <summary>The salted hash of a typed password when it is the account's, else null.</summary>
    private static string? Check(AccountRecord? account, string password)
    {
        if (account is null || password.Length == 0) return null;
        var saltedHash = OurUtilitysFonctions.HashMD5(password + account.ProtocolSalt);
        return account.Password.Matches(saltedHash) ? saltedHash : null;
    }

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();
}
