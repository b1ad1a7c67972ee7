using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Online;

namespace Cratewise.Game.Tests.Online;

/// <summary>
/// The account screen in a scene of its own, its pieces at the paths the menu gives them, so that a test reads
/// the way a player uses the screen: type, click, read the message.
/// </summary>
internal sealed class AccountScreen
{
    public const string Scene = "AccountTest";
    public const string Root = "Canvas/PanelAccount/";
    public const string NameField = Root + "Card/UsernameField";
    public const string PasswordField = Root + "Card/PasswordField";
    public const string Login = Root + "Card/Actions/ButtonLogin";
    public const string Create = Root + "Card/Actions/ButtonCreateAccount";
    public const string Delete = Root + "Card/ButtonDeleteAccount";
    public const string Label = Root + "Card/Who/TextUsername";
    public const string Rules = Root + "PanelConfirmCreateAccount/ToggleRules";
    public const string ConfirmCreate = Root + "PanelConfirmCreateAccount/Buttons/ButtonYes";
    public const string ConfirmDelete = Root + "PanelConfirmDeleteAccount/Buttons/ButtonYes";
    public const string DeleteQuestion = Root + "PanelConfirmDeleteAccount/Question";
    public const string AcceptRulesFirst = Root + "PanelErrorAcceptRules";
    public const string Info = "Canvas/PanelInfo";
    public const string Error = "Canvas/PanelError";

    private readonly OnlineGame game;

    public AccountScreen(OnlineGame game)
    {
        this.game = game;
        if (!game.Host.Engine.Scenes.IsRegistered(Scene))
            game.Host.Register(new SceneDefinition(Scene, Build), inBuildList: false);
    }

    public static AccountManager Manager => GameObject.FindObjectOfType<AccountManager>(includeInactive: true)!;

    /// <summary>Who is logged in, as the screen says it (also while the page is closed).</summary>
    public static string LabelText => Manager.textUsername!.text;

    /// <summary>Opens the screen (again): the menu's visit starts, with the silent login when there is a session.</summary>
    public AccountScreen Open()
    {
        game.Host.LoadScene(Scene);
        game.Host.Step();
        return this;
    }

    public static string ErrorText => OnlineGame.TextOf(Error + "/Text");
    public const string CloseError = Error + "/ButtonOk";
    public static string InfoText => OnlineGame.TextOf(Info + "/Text");
    public static bool Shown(string path) => OnlineGame.Shown(GameObject.Find(path));

    public void Fill(string name, string password)
    {
        game.Type(NameField, name);
        game.Type(PasswordField, password);
    }

    /// <summary>Clicks and waits until the server's answer is on the screen: a message, or the task's end.</summary>
    public void ClickAndWait(string path)
    {
        game.Click(path);
        game.WaitFor(() => game.Host.Engine.Coroutines.Count == 0, "the server's answer");
        game.Host.Step();
    }

    private static void Build()
    {
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvas = Ui.Canvas();
        var screen = canvas.Child("PanelAccount").Stretch();
        var card = screen.Panel("Card", 1160, 900);
        var account = screen.Add<AccountManager>();
        account.panelAccount = screen;
        account.if_Username = card.TextField("UsernameField", "TextUsernameHint", ContentType.Name, 32).At(0, 150).Get<InputField>();
        account.if_Password = card.TextField("PasswordField", "TextPasswordHint", ContentType.Password, 64).At(0, 40).Get<InputField>();
        account.if_Username!.onValueChanged.AddListener(_ => account.CheckIfNameChanged());
        account.textUsername = card.Child("Who").At(0, 270).Label("TextUsername", "").Get<Text>();
        var actions = card.Child("Actions").Size(760, 96).At(0, -80);
        actions.TranslatedButton("ButtonLogin", "ButtonOk", account.LoginAccount).Size(368, 96);
        account.createAccountButton = actions.TranslatedButton("ButtonCreateAccount", "ButtonOk", account.CreateAccount).Size(368, 96);
        actions.Row(24);
        account.panelConfirmDeleteAccount = Question(screen, "PanelConfirmDeleteAccount", account.DeleteAccount, out _);
        account.deleteAccountButton = card.TranslatedButton("ButtonDeleteAccount", "ButtonOk", () => account.panelConfirmDeleteAccount.SetActive(true)).At(0, -200);
        account.deleteAccountText = account.panelConfirmDeleteAccount.transform.Find("Question")!.GetComponent<Text>();
        account.panelConfirmCreateAccount = Question(screen, "PanelConfirmCreateAccount", account.ConfirmCreateAccount, out var rules);
        account.deleteAccountToggle = rules;
        var notice = screen.Panel("PanelErrorAcceptRules", 1000, 420).Hidden();
        notice.TranslatedButton("ButtonOk", "ButtonOk", () => notice.gameObject.SetActive(false));
        account.panelErrorAcceptRules = notice;
        // Over the whole menu, so the welcome is read once the account page has closed.
        account.panelInfo = Message(canvas, "PanelInfo");
        account.panelError = Message(canvas, "PanelError");
    }

    private static PanelInfo Message(Ui canvas, string name)
    {
        var panel = canvas.Panel(name, 1000, 420).Hidden();
        var info = panel.Add<PanelInfo>();
        info.mytext = panel.Label("Text", "").Get<Text>();
        panel.TranslatedButton("ButtonOk", "ButtonOk", info.ErrorClear);
        panel.Column();
        return info;
    }

    private static GameObject Question(Ui screen, string name, Action yes, out Toggle rules)
    {
        var panel = screen.Panel(name, 960, 560).Hidden();
        panel.Label("Question", "");
        rules = panel.TranslatedToggle("ToggleRules", "ButtonOk", false, _ => { }).Get<Toggle>()!;
        var buttons = panel.Child("Buttons").Size(800, 96);
        buttons.TranslatedButton("ButtonYes", "ButtonYes", yes);
        buttons.Row();
        panel.Column();
        return panel;
    }
}
