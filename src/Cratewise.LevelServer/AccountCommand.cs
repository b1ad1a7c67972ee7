using Cratewise.Levels;
using Cratewise.LevelServer.Storage;
using Cratewise.Online;

namespace Cratewise.LevelServer;

/// <summary>
/// Makes an account straight in the store, on the server's own machine. This is the only way to the names of the
/// game's own creators, which the lists draw as the game's and the sign-up page refuses to everybody. The password
/// comes on the first line of standard input, so that it shows in no command line and no log.
/// </summary>
public static class AccountCommand
{
    public static async Task<int> RunAsync(string[] args, TextReader stdin, TextWriter stdout, TextWriter stderr)
    {
        if (args.Length == 0 || args[0].StartsWith("--", StringComparison.Ordinal))
        {
            stderr.WriteLine("account: the account's name is missing (" + ServerOptions.Usage.Split('\n')[1].Trim() + ").");
            return 2;
        }
        var name = args[0];
        var options = ServerOptions.Parse(args[1..], out var error);
        if (options is null)
        {
            stderr.WriteLine("account: " + error);
            return 2;
        }
        if (AccountRules.NameError(name) is { } broken and not AccountRules.ReservedNameError)
        {
            stderr.WriteLine($"account: \"{name}\" breaks the account rules ({broken}).");
            return 2;
        }
        var password = stdin.ReadLine() ?? "";
        if (AccountRules.PasswordError(password) is not null)
        {
            stderr.WriteLine($"account: the password, on the first line of standard input, needs at least {AccountRules.MinPasswordLength} characters.");
            return 2;
        }

        // What the game would have sent at sign-up: the password hashed with a fresh salt of its own kind.
        var salt = OurUtilitysFonctions.RandomSalt(0);
        var saltedHash = OurUtilitysFonctions.HashMD5(password + salt);
        await using var store = LevelStore.Open(options);
        try
        {
            await store.InitialiseAsync(CancellationToken.None);
            if (!await store.CreateAccountAsync(name, salt, SlowHash.Of(saltedHash, options.PasswordIterations),
                    DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), CancellationToken.None))
            {
                stderr.WriteLine($"account: \"{name}\" is already taken.");
                return 1;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or ArgumentException)
        {
            stderr.WriteLine($"account: the store cannot be opened: {e.Message}");
            return 1;
        }
        stdout.WriteLine($"Account \"{name}\" created in the {store.Description}.");
        return 0;
    }
}
