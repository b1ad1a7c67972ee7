using System.Reflection;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.LevelServer;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

/// <summary>The level server's sentences and the game's translations of them are kept in two places; these tests keep them together.</summary>
public sealed class ServerWordsTests
{
    // Every refusal the server words for the player, read from the server itself.
    private static IEnumerable<string> Refusals()
    {
        var answers = typeof(LevelServerApp).Assembly.GetType("Cratewise.LevelServer.Protocol.Answers", throwOnError: true)!;
        foreach (var field in answers.GetFields(BindingFlags.Public | BindingFlags.Static).Where(f => f.IsLiteral))
            yield return (string)field.GetRawConstantValue()!;
        yield return (string)answers.GetMethod("UploadTooMany")!.Invoke(null, [20])!;
        var reason = answers.GetMethod("NotPlayableReason")!;
        var notPlayable = answers.GetMethod("UploadNotPlayable")!;
        foreach (var check in Enum.GetValues<LevelCheck>().Where(c => c != LevelCheck.Passed))
            yield return (string)notPlayable.Invoke(null, [reason.Invoke(null, [check])])!;
    }

    [Fact]
    public void Every_refusal_of_the_level_server_is_shown_in_the_player_s_language()
    {
        using var game = new TestGame("cratewise-serverwords-");
        SceneRegistry.RegisterAll();
        game.Host.LoadScene(SceneRegistry.START);
        game.Host.RunFrames(2);
        LanguageManager.instance!.OpenLocalXML(LanguageManager.SPANISH);
        var refusals = Refusals().ToList();
        Assert.NotEmpty(refusals);

        Assert.All(refusals, refusal => Assert.True(ServerWords.Knows(refusal), "unknown to the game: " + refusal));
        Assert.All(refusals, refusal => Assert.NotEqual(refusal, ServerWords.ForPlayer(refusal)));
        Assert.Equal("Has compartido 20 niveles en la última hora, el máximo permitido. Vuelve a intentarlo más tarde.",
            ServerWords.ForPlayer("You have shared 20 levels in the last hour, the most allowed. Please try again later."));
        // A sentence the game does not know reaches the player as it came, beside the ones it knows.
        Assert.Equal("A newer refusal.\nNo se puede conectar con el servidor de niveles.",
            ServerWords.ForPlayer("A newer refusal.\nCannot connect to destination host"));

        LanguageManager.instance!.OpenLocalXML(LanguageManager.ENGLISH);
        Assert.All(refusals, refusal => Assert.Equal(refusal, ServerWords.ForPlayer(refusal)));
    }
}
