using Cratewise.Levels;
using Cratewise.Online;

namespace Cratewise.Game.Tests.Online;

/// <summary>An account made on the server beside the game, for tests whose subject is not the account screen.</summary>
internal static class ServerPlayer
{
    private static readonly HttpClient http = new() { Timeout = TimeSpan.FromSeconds(20) };

    /// <summary>Makes the account and answers the session token of its login.</summary>
    public static string Create(string baseUrl, string name, string password = OnlineGame.Password)
    {
        var salt = OurUtilitysFonctions.RandomSalt(0);
        var created = Post(baseUrl + "/CreateAccount.php", ("username", name), ("password", OurUtilitysFonctions.HashMD5(password + salt)), ("salt", salt));
        // The game's own creators cannot sign up: their accounts are made on the server's side (OnlineServer.MakeAccount).
        if (!AccountRules.IsBuiltInCreator(name)) Assert.Contains(GameConfig.Current.AccountPassPhrase, created);
        var login = LoginAnswer.Read(Post(baseUrl + "/LoginAccount.php", ("username", name), ("password", password)), GameConfig.Current.AccountPassPhrase);
        return login!.token;
    }

    /// <summary>The game as it is after that player logged in: the name in the run, the session in the settings.</summary>
    public static void LogIn(OnlineGame game, string name)
    {
        AccountStore.SaveSession(name, Create(game.Internet.productionAdress, name));
        game.Options.username = name;
    }

    public static string Get(string url) => Task.Run(() => http.GetStringAsync(url)).GetAwaiter().GetResult();

    public static string Post(string url, params (string name, string value)[] fields) =>
        Task.Run(async () =>
        {
            using var response = await http.PostAsync(url, new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.name, f.value))));
            return await response.Content.ReadAsStringAsync();
        }).GetAwaiter().GetResult();
}
