using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Online;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Online;

/// <summary>
/// The account page of the real main menu, reached as a player reaches it (the game menu's account tile), so that
/// a test reads the way the screen is used: type, click, read the message.
/// </summary>
internal sealed class AccountScreen(OnlineGame game)
{
    public const string Root = "Canvas/PanelAccount/";
    public const string NameField = Root + "Card/Form/UsernameField";
    public const string PasswordField = Root + "Card/Form/PasswordField";
    public const string Login = Root + "Card/Form/ButtonLogin";
    public const string Create = Root + "Card/Form/ButtonCreateAccount";
    public const string Delete = Root + "Card/Form/ButtonDeleteAccount";
    public const string Logout = Root + "Card/Form/Who/ButtonLogout";
    public const string ConfirmCreatePanel = Root + "PanelConfirmCreateAccount";
    public const string Rules = ConfirmCreatePanel + "/ToggleRules";
    public const string ConfirmCreate = ConfirmCreatePanel + "/Buttons/ButtonYes";
    public const string ConfirmDeletePanel = Root + "PanelConfirmDeleteAccount";
    public const string ConfirmDelete = ConfirmDeletePanel + "/Buttons/ButtonYes";
    public const string AcceptRulesFirst = Root + "PanelErrorAcceptRules";
    public const string Info = "Canvas/PanelInfo";
    public const string Error = Root + "PanelError";
    public const string CloseError = Error + "/ButtonOk";

    public static AccountManager Manager => GameObject.FindObjectOfType<AccountManager>(includeInactive: true)!;

    /// <summary>Who is logged in, as the page says it (also while the page is closed).</summary>
    public static string LabelText => Manager.textUsername!.text;

    public static string ErrorText => Manager.panelError!.shownText;
    public static string InfoText => Manager.panelInfo!.shownText;

    /// <summary>Opens the menu (a new visit: the silent login runs when there is a session) on its game menu, and the account page.</summary>
    public AccountScreen Open()
    {
        game.Options.levelType = MenuManager.OPEN_MENU_GAME;
        game.Host.LoadScene(SceneRegistry.MAIN_MENU);
        game.Settle();
        Click("Canvas/PanelMenuGame/Tiles/ButtonAccount");
        return this;
    }

    /// <summary>Logs in on the page, as the player does, with an account made on the server beforehand.</summary>
    public AccountScreen LogIn(string baseUrl, string name)
    {
        ServerPlayer.Create(baseUrl, name);
        Fill(name, OnlineGame.Password);
        ClickAndWait(Login);
        return this;
    }

    /// <summary>Clicks, then lets the panel it opens come in.</summary>
    public void Click(string path)
    {
        game.Click(path);
        game.Settle();
    }

    public void Fill(string name, string password)
    {
        game.Type(NameField, name);
        game.Type(PasswordField, password);
    }

    /// <summary>Clicks and waits until the server's answer is on the screen: a message, unless the test says what else.</summary>
    public void ClickAndWait(string path, Func<bool>? answered = null)
    {
        game.Click(path);
        game.WaitFor(answered ?? MessageShown, "the server's answer");
        game.Settle();
    }

    public static bool MessageShown() => TestGame.Shown(Manager.panelInfo?.gameObject) || TestGame.Shown(Manager.panelError?.gameObject);
}
