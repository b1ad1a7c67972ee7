/*
 * Tests how GameConfig.Load layers its sources: defaults, then the file in the folder, then
 * environment variables, then command-line options, with later ones winning. The environment is
 * passed in as a lookup function and problems are collected in a list, so no test touches the real
 * environment. Each test gets its own temporary folder, as xUnit creates a new instance per test
 * and disposes it afterwards.
 */
namespace Cratewise.Game.Tests.Levels;

public sealed class GameConfigTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-config-").FullName;

    public void Dispose() => Directory.Delete(_folder, true);

    [Fact]
    public void Defaults_have_the_expected_forms()
    {
        var d = GameConfig.Defaults;
        Assert.Equal("http://127.0.0.1:5080/", d.ProductionBaseUrl);
        Assert.EndsWith("/", d.LocalBaseUrl);
        // The fixed lengths are part of the form; the override test below supplies phrases of the
        // same 13 and 10 characters.
        Assert.Equal(13, d.LevelPassPhrase.Length);
        Assert.Equal(10, d.AccountPassPhrase.Length);
        Assert.Equal(8, d.CipherSalt.Length);
    }

    [Fact]
    public void File_then_environment_then_options_override_the_defaults()
    {
        File.WriteAllText(Path.Combine(_folder, GameConfig.FileName),
            "{\"productionBaseUrl\":\"https://file.example/api\",\"storeUrl\":\"https://file.example/store\",\"cipherSalt\":\"0102030405060708\"}");
        var env = new Dictionary<string, string?>
        {
            ["CRATEWISE_PRODUCTION_BASE_URL"] = "https://env.example/",
            ["CRATEWISE_LEVEL_PASS_PHRASE"] = "0123456789abc",
        };
        var problems = new List<string>();

        // Both spellings are used, "--name value" and "--name=value", and the unrelated --play
        // option must pass without a problem. The production address is set in all three sources,
        // so it shows the full order.
        var config = GameConfig.Load(_folder, ["--play", "W1-001", "--production-base-url", "https://args.example/",
            "--account-pass-phrase=abcdefghij"], env.GetValueOrDefault, problems);

        Assert.Empty(problems);
        Assert.Equal("https://args.example/", config.ProductionBaseUrl);
        Assert.Equal("https://file.example/store", config.StoreUrl);
        Assert.Equal("0123456789abc", config.LevelPassPhrase);
        Assert.Equal("abcdefghij", config.AccountPassPhrase);
        // The salt is written as hexadecimal, two digits to a byte: 16 digits give 8 bytes.
        Assert.Equal([1, 2, 3, 4, 5, 6, 7, 8], config.CipherSalt.ToArray());
        Assert.Equal(GameConfig.Defaults.FeedbackUrl, config.FeedbackUrl);
    }

    [Fact]
    public void Malformed_values_are_reported_and_keep_the_previous_value()
    {
        // The closing brace is missing, so the file counts as one problem and its short pass
        // phrase is not reported separately.
        File.WriteAllText(Path.Combine(_folder, GameConfig.FileName), "{\"localBaseUrl\":\"http://dev.example\",\"levelPassPhrase\":\"short\"");
        var env = new Dictionary<string, string?> { ["CRATEWISE_CIPHER_SALT"] = "xyz", ["CRATEWISE_STORE_URL"] = "file:///etc/passwd" };
        var problems = new List<string>();

        var config = GameConfig.Load(_folder, ["--local-base-url", "http://dev.example", "--feedback-url"], env.GetValueOrDefault, problems);

        // The good option still applies among the bad ones, and the missing final slash is added.
        Assert.Equal("http://dev.example/", config.LocalBaseUrl);
        Assert.Equal(GameConfig.Defaults.CipherSalt.ToArray(), config.CipherSalt.ToArray());
        Assert.Equal(GameConfig.Defaults.StoreUrl, config.StoreUrl);
        Assert.Equal(4, problems.Count); // broken file, bad salt, non-http link, option without value
    }
}
