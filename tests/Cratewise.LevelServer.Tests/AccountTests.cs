/*
 * Checks the server's account life: creation, login by password or session token, deletion, and
 * the command that makes accounts on the server's side. Requests go to a test server as forms, and
 * the answers are compared with the texts the game reads, where the server's marker stands in a
 * success. Tests that take a StoreKind start a server of their own on that store, while the name
 * rules share one server through the class fixture. Time passes only through the server's clock,
 * which a test moves forward by hand.
 */
using Cratewise.Levels;
using Cratewise.LevelServer.Protocol;

namespace Cratewise.LevelServer.Tests;

public sealed class AccountTests(SharedServer shared) : IClassFixture<SharedServer>
{
    // A salt under which the salted hash of the test password holds a NUL, which a form carries as "%00".
    private static readonly string s_nulSalt = Enumerable.Range(0, 10_000).Select(i => "s" + i)
        .First(s => OurUtilitysFonctions.HashMD5(TestServer.Password + s).Contains('\0'));

    [Theory, SqliteStore, PostgresStore]
    public async Task An_account_is_created_logged_into_and_deleted_with_the_answers_the_game_reads(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        // An ordinary salt, an empty one, and one whose hash holds a NUL: the stored hash and salt
        // must come back unchanged in all three cases.
        foreach (var (name, salt) in new[] { ("Wanderer", "k3x9"), ("NoSalt", ""), ("NulHash", s_nulSalt) })
        {
            Assert.Equal(Answers.Created(server.Marker), await server.CreateAccountAsync(name, salt: salt));

            var answer = await server.LoginAsync(name);
            var login = LoginAnswer.Read(answer, server.Marker);
            // The login answer carries the salted hash back, so the game can work out the same
            // value from the password it holds and compare the two.
            Assert.Equal(OurUtilitysFonctions.HashMD5(TestServer.Password + salt), login.Hash);
            Assert.Equal(salt, login.Salt);
            Assert.Equal(server.Marker + "<password>" + login.Hash + "<salt>" + salt + "<end><token>" + login.Token + "<endtoken>", answer);
            // 43 characters of the URL-safe alphabet are what 32 bytes take in unpadded Base64, so
            // the token fits into a form without escaping.
            Assert.Matches("^[A-Za-z0-9_-]{43}$", login.Token);

            // A wrong password at login, a wrong password at deletion and, further down, a name
            // without an account all get the same answer.
            Assert.Equal(Answers.WrongLogin, await server.LoginAsync(name, "crate-pasS"));
            Assert.Equal(Answers.WrongLogin, await server.PostAsync("/DeleteAccount.php", ("username", name), ("password", "nope")));
            Assert.Equal(Answers.Deleted(server.Marker), await server.PostAsync("/DeleteAccount.php", ("username", name), ("password", TestServer.Password)));

            Assert.Equal(Answers.WrongLogin, await server.LoginAsync(name));
            // Deleting the account also ends its session: the token from the login above no longer
            // works.
            Assert.Equal(Answers.SessionEnded, await server.PostAsync("/LoginAccount.php", ("username", name), ("password", ""), ("token", login.Token)));
            // The name is free again.
            Assert.Equal(Answers.Created(server.Marker), await server.CreateAccountAsync(name, salt: salt));
        }
        Assert.Equal(Answers.WrongLogin, await server.LoginAsync("Nobody"));
    }

    /// <summary>
    /// A null refusal means that the account must be created. The lengths sit on both sides of the
    /// limits: 2 and 3 characters at the lower end, 32 and 33 at the upper.
    /// </summary>
    public static TheoryData<string, string?> Names => new()
    {
        { "ab", Answers.NameTooShort },
        { "abc", null },
        { new string('n', 32), null },
        { new string('n', 33), Answers.NameTooLong },
        // Length is checked first: too long, although it holds a space.
        { new string('n', 30) + " xy", Answers.NameTooLong },
        { "two words", Answers.NameInvalid },
        { "sl/ash", Answers.NameInvalid },
        { "back\\slash", Answers.NameInvalid },
        { "pi|pe", Answers.NameInvalid },
        { "ha#sh", Answers.NameInvalid },
        { "what?", Answers.NameInvalid },
        { "tab\tbed", Answers.NameInvalid },
        // The game draws these three, exactly as written, as its own creators.
        { "Ardel", Answers.NameReserved },
        { "Venkor", Answers.NameReserved },
        { "Brackwin", Answers.NameReserved },
        { "ardel", null },
        { "Zoé_the_3rd", null },
    };

    /// <summary>
    /// The cases share one server and leave their accounts on it, so a name that is to be created
    /// may appear in the list just once; a second time it would be refused as taken.
    /// </summary>
    [Theory, MemberData(nameof(Names))]
    public async Task Names_are_held_to_the_game_s_account_rules(string name, string? refusal) =>
        Assert.Equal(refusal ?? Answers.Created(shared.Server.Marker), await shared.Server.CreateAccountAsync(name));

    /// <summary>
    /// The password reaches the command on the first line of the standard input text, not among its
    /// arguments.
    /// </summary>
    private static async Task<(int Exit, string Output, string Errors)> AccountCommandAsync(string[] args, string stdin)
    {
        var output = new StringWriter();
        var errors = new StringWriter();
        var exit = await AccountCommand.RunAsync(args, new StringReader(stdin), output, errors);
        return (exit, output.ToString(), errors.ToString());
    }

    [Fact]
    public async Task The_game_s_own_creators_are_made_on_the_server_s_side_only_and_then_log_in_and_share()
    {
        // The folder is made here and not by the test server, because the command has to fill it
        // before a server is started on it.
        var folder = Directory.CreateTempSubdirectory("cratewise-reserved-").FullName;
        try
        {
            string[] args = ["Ardel", "--storage", folder, "--pbkdf2-iterations", "1000"];
            var made = await AccountCommandAsync(args, TestServer.Password + "\n");
            Assert.Equal((0, ""), (made.Exit, made.Errors));
            // The same name with another password is refused with exit code 1 and changes nothing:
            // the login below still works with the password given first.
            var again = await AccountCommandAsync(args, "other-password\n");
            Assert.Equal((1, "account: \"Ardel\" is already taken."), (again.Exit, again.Errors.Trim()));

            // The server opens the storage the command wrote to, so the account made there must be
            // known to it. Being declared inside the try block, it is disposed before the finally
            // block deletes the folder.
            await using var server = await TestServer.StartAsync(StoreKind.Sqlite, o => o with { StorageFolder = folder });
            // The account exists by now, yet the answer is "reserved" and not "taken": over the
            // network the rule on reserved names comes first.
            Assert.Equal(Answers.NameReserved, await server.CreateAccountAsync("Ardel", "another-password"));
            var token = LoginAnswer.Read(await server.LoginAsync("Ardel"), server.Marker).Token;
            Assert.Equal(Answers.Uploaded(server.Marker), await server.UploadAsync(UploadForm.For(server, "Ardel", token, "Sunrise")));
            Assert.Contains("Ardel|Sunrise|", await server.GetTextAsync("GetLvlsList.php"));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Theory]
    [InlineData(new string[0], "secret", "account: the account's name is missing")]
    [InlineData(new[] { "two words" }, "secret", "account: \"two words\" breaks the account rules")]
    [InlineData(new[] { "Venkor" }, "abc", "account: the password, on the first line of standard input, needs at least 4 characters.")]
    [InlineData(new[] { "Venkor", "--port", "80" }, "secret", "account: unknown option \"--port\".")]
    public async Task The_account_command_refuses_in_one_line_what_it_cannot_make(string[] args, string stdin, string error)
    {
        // Exit code 2 marks arguments, names or passwords the command cannot accept, in contrast
        // to the 1 for a name already taken. StartsWith leaves room for messages that go on after
        // the given text.
        var run = await AccountCommandAsync(args, stdin);
        Assert.Equal(2, run.Exit);
        Assert.StartsWith(error, run.Errors);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task A_taken_name_and_a_creation_the_game_could_not_have_sent_are_refused(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        Assert.Equal(Answers.Created(server.Marker), await server.CreateAccountAsync("Quillon"));
        Assert.Equal(Answers.NameTaken, await server.CreateAccountAsync("Quillon", "another-password"));
        // Names differ by case, so this is a second account beside "Quillon", not a clash with it.
        Assert.Equal(Answers.Created(server.Marker), await server.CreateAccountAsync("quillon"));
        // The refusal never repeats the name, so a name that holds the marker cannot pass a refusal off as success.
        Assert.Equal(Answers.Created(server.Marker), await server.CreateAccountAsync(server.Marker));
        Assert.Equal(Answers.NameTaken, await server.CreateAccountAsync(server.Marker));

        // The game sends a password already hashed; plain text in that field is refused as
        // malformed.
        Assert.Equal(Answers.CreationMalformed, await server.PostAsync("/CreateAccount.php", ("username", "Plain"), ("password", "crate-pass"), ("salt", "")));
        // Here the hash is well formed but the salt holds "<end>", the very text that closes the
        // salt in a login answer, so the game would cut such a salt short.
        Assert.Equal(Answers.CreationMalformed, await server.PostAsync("/CreateAccount.php",
            ("username", "Plain"), ("password", OurUtilitysFonctions.HashMD5("x")), ("salt", "<end>")));
        // Neither refused creation left an account behind.
        Assert.Equal(Answers.WrongLogin, await server.LoginAsync("Plain"));
    }

    [Theory, SqliteStore, PostgresStore]
    public async Task A_session_token_logs_in_silently_until_a_new_login_a_deletion_or_thirty_days(StoreKind store)
    {
        await using var server = await TestServer.StartAsync(store);
        var first = await server.PlayerAsync("Rookwood");
        // This account has to exist, so that the refusal further down is due to the token
        // belonging to someone else and not to an unknown name.
        await server.PlayerAsync("Other");
        // A silent login sends an empty password and the token in its place.
        Task<string> Silent(string name, string token) =>
            server.PostAsync("/LoginAccount.php", ("username", name), ("password", ""), ("token", token));

        var salt = LoginAnswer.Read(await server.LoginAsync("Rookwood"), server.Marker).Salt;
        var second = LoginAnswer.Read(await server.LoginAsync("Rookwood"), server.Marker).Token;
        // Both password logins above came after the first token was given out, and a new login
        // ends the session before it.
        Assert.Equal(Answers.SessionEnded, await Silent("Rookwood", first));

        var silent = LoginAnswer.Read(await Silent("Rookwood", second), server.Marker);
        // A silent login hands back the token it was given and does not start a new session.
        Assert.Equal(second, silent.Token);
        // What the game compares with the password it sent, which is empty here.
        Assert.Equal(OurUtilitysFonctions.HashMD5("" + salt), silent.Hash);
        Assert.Equal(salt, silent.Salt);

        Assert.Equal(Answers.SessionEnded, await Silent("Other", second));
        // The made-up token has the length and alphabet of a real one (3 * 13 + 4 = 43
        // characters), so it is refused for being unknown and not for its form.
        Assert.Equal(Answers.SessionEnded, await Silent("Rookwood", "forged-token-forged-token-forged-token-0000"));

        // One minute before the thirty days are up the token still works. The next minute brings
        // it to exactly thirty days and it is refused, so the limit itself is already too late,
        // and the silent login in between did not extend the session.
        server.Clock.Advance(TimeSpan.FromDays(30) - TimeSpan.FromMinutes(1));
        Assert.Contains(server.Marker, await Silent("Rookwood", second));
        server.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Equal(Answers.SessionEnded, await Silent("Rookwood", second));
    }
}
