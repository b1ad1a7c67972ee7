/*
 * Takes one account through creation, logins, uploads and deletion, then reads the caught log
 * once. The log must name each event, yet hold none of the secrets that were sent along the way.
 */
using Cratewise.Levels;
using Cratewise.LevelServer.Protocol;

namespace Cratewise.LevelServer.Tests;

public sealed class LogTests
{
    [Fact]
    public async Task The_log_tells_what_happened_without_a_password_hash_or_token()
    {
        await using var server = await TestServer.StartAsync(StoreKind.Sqlite);
        const string salt = "q7w2e9";
        // The same salt goes to CreateAccountAsync below, so this is the very hash sent to the
        // server.
        var saltedHash = OurUtilitysFonctions.HashMD5(TestServer.Password + salt);
        await server.CreateAccountAsync("Secretive", salt: salt);
        var token = LoginAnswer.Read(await server.LoginAsync("Secretive"), server.Marker).Token;
        await server.LoginAsync("Secretive", "a-wrong-guess");
        // An empty password with a token asks for a login by session.
        await server.PostAsync("/LoginAccount.php", ("username", "Secretive"), ("password", ""), ("token", token));
        var form = UploadForm.For(server, "Secretive", token, "Hidden");
        Assert.Equal(Answers.Uploaded(server.Marker), await server.UploadAsync(form));
        // A wrong hash is sent on purpose, since a refused value must stay out of the log too.
        await server.UploadAsync(form with { Hash = "0123456789abcdef" });
        await server.PostAsync("/DeleteAccount.php", ("username", "Secretive"), ("password", TestServer.Password));

        var log = server.Log.Text;
        foreach (var line in new[] { "Account \"Secretive\" created", "\"Secretive\" logged in", "Login of \"Secretive\" refused",
            "\"Secretive\" logged in with a session token", "Level \"Hidden\" by \"Secretive\" stored as", "Account \"Secretive\" deleted",
            "POST /upload.php 200" })
        {
            Assert.Contains(line, log);
        }

        foreach (var secret in new[] { TestServer.Password, "a-wrong-guess", saltedHash, token, form.Hash, form.LvlString[..40], "0123456789abcdef" })
            Assert.DoesNotContain(secret, log);
    }
}
