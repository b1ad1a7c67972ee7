using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Play;

namespace Cratewise.Scenes;

// The account page, the help page and the credits.
public static partial class MainMenuScene
{
    private const float ACCOUNT_WIDTH = 1160;
    private const float FIELD_WIDTH = 760;
    // Halfway between the title's foot and the top of Back, from the card's centre.
    private const float FORM_CENTRE = 5;
    private const float LOGOUT_WIDTH = 340;

    private const float CREDITS_WIDTH = 1400;

    private static GameObject BuildAccount(Ui canvas, MenuManager menu, SoundManager sound)
    {
        var screen = Overlay(canvas, "PanelAccount", ACCOUNT_WIDTH, 980, out var card);
        var account = screen.Add<AccountPanel>();
        account.panelAccount = screen;
        account.soundManager = sound;
        menu.accountPanel = account;

        card.TranslatedLabel("Title", "ButtonAccount", UiStyle.TITLE).Size(1000, 96).Anchor(0.5f, 1).At(0, -30);
        // Everything between the title and Back stacks in one centred column, which closes up as the create and
        // delete buttons come and go, so the page stays balanced logged out and logged in.
        var form = card.Child("Form").Size(FIELD_WIDTH + 200, 0).At(0, FORM_CENTRE);
        var column = form.Add<ActiveColumn>();
        column.spacing = UiStyle.SPACING;
        column.padding = 0;

        var who = form.Child("Who").Size(FIELD_WIDTH, 70);
        who.Painted("Icon", MenuArt.Icon(MenuIcon.Person), 56, UiStyle.Focus).Anchor(0, 0.5f).At(0, 0);
        var user = who.Label("TextUsername", "", UiStyle.BUTTON, UiStyle.TextOnDark).Size(FIELD_WIDTH - 80 - LOGOUT_WIDTH, 70).Anchor(0, 0.5f).At(76, 0);
        user.Get<Text>()!.alignment = TextAnchor.MiddleLeft;
        user.Get<Text>()!.ShrinkToFit(UiStyle.BUTTON, oneLine: true);
        account.textUsername = user.Get<Text>();
        // Beside the name it ends, shown while somebody is logged in.
        account.logoutButton = who.TranslatedButton("ButtonLogout", "ButtonLogout", account.Logout, UiIcon.Door)
            .Size(LOGOUT_WIDTH, 64).Anchor(1, 0.5f).At(0, 0).gameObject;
        account.logoutButton.SetActive(false);

        // The name field is the first control: the page opens with it selected.
        var name = form.TextField("UsernameField", "TextUsernameHint", ContentType.Name, 0, FIELD_WIDTH);
        var password = form.TextField("PasswordField", "TextPasswordHint", ContentType.Password, 64, FIELD_WIDTH);
        account.if_Username = menu.if_Username = name.Get<InputField>();
        account.if_Password = password.Get<InputField>();
        account.if_Username!.onValueChanged.AddListener(_ => account.CheckIfNameChanged());

        // One width for the actions, so that their captions keep one size in every language.
        form.TranslatedButton("ButtonLogin", "ButtonLogin", account.LoginAccount, UiIcon.Check, ButtonLook.Primary).Size(FIELD_WIDTH, UiStyle.BUTTON_HEIGHT);
        account.createAccountButton = form.MenuButton("ButtonCreateAccount", "ButtonCreateAccount", account.CreateAccount, MenuIcon.Person)
            .Size(FIELD_WIDTH, UiStyle.BUTTON_HEIGHT);
        // Shown once logged in, in the place of "create".
        account.deleteAccountButton = form.MenuButton("ButtonDeleteAccount", "ButtonDeleteAccount", account.AskDeleteAccount, MenuIcon.Trash, ButtonLook.Danger)
            .Size(FIELD_WIDTH, UiStyle.BUTTON_HEIGHT);
        var note = form.TranslatedLabel("Note", AccountPanel.NOTE_KEY, UiStyle.BODY, UiStyle.TextMuted).Size(FIELD_WIDTH + 200, 84);
        note.Get<Text>()!.horizontalOverflow = HorizontalWrapMode.Wrap;
        account.note = note.Get<TranslatedText>();
        card.TranslatedButton("ButtonBack", "ButtonBack", menu.Back, UiIcon.Back).Anchor(0.5f, 0).At(0, 40);

        account.panelConfirmCreateAccount = AccountQuestion(screen, "PanelConfirmCreateAccount", "TextCreateAccountConfirm", account.ConfirmCreateAccount,
            () => account.panelConfirmCreateAccount?.SetActive(false), out var rules);
        account.deleteAccountToggle = rules;
        account.panelConfirmDeleteAccount = AccountQuestion(screen, "PanelConfirmDeleteAccount", "TextDeleteAccountConfirm", account.DeleteAccount,
            () => account.panelConfirmDeleteAccount?.SetActive(false), out _);
        account.deleteAccountText = account.panelConfirmDeleteAccount.transform.Find("Question")?.GetComponent<Text>();
        account.panelErrorAcceptRules = screen.Notice("PanelErrorAcceptRules", "TextAcceptRulesFirst");
        // The welcome shows over the game menu, once the account page has closed behind it.
        account.panelInfo = canvas.Message("PanelInfo");
        account.panelError = screen.Message("PanelError");
        // Made at once rather than when the page first opens: the silent login runs when the menu opens.
        account.screen = OnlineHooks.accountScreen?.Invoke(account);

        screen.FocusFirst(account.if_Username);
        return screen;
    }

    private static GameObject AccountQuestion(Ui screen, string name, string key, Action yes, Action no, out Toggle? rules)
    {
        var creates = name == "PanelConfirmCreateAccount";
        var question = screen.Question(name, key, yes, no, harmless: creates);
        rules = null;
        if (!creates)
            return question;
        // Making an account asks the player to accept the community's rules first.
        var panel = Ui.Of(question);
        panel.rect.sizeDelta = panel.rect.sizeDelta with { Y = 560 };
        rules = panel.TranslatedToggle("ToggleRules", "TextAcceptRules", false, _ => { }, 860).OnGround(MenuUi.Ground).Get<Toggle>();
        // The answers stay last, below the rules.
        panel.Find("Buttons")!.transform.SetSiblingIndex(int.MaxValue);
        panel.Column(40);
        return question;
    }

    private static GameObject BuildHowTo(Ui canvas, MenuManager menu)
    {
        var screen = Overlay(canvas, "PanelHowTo", 1000, 760, out var card);
        card.TranslatedLabel("Title", "ButtonHelp", UiStyle.TITLE).Size(900, 96);
        var play = card.TranslatedButton("ButtonHowToPlay", "ButtonHowToPlay", menu.StartHowToPlay, UiIcon.Foot, ButtonLook.Primary).Size(720, 100);
        card.TranslatedButton("ButtonHowToBonus", "ButtonHowToBonus", menu.StartHowToBonus, UiIcon.Star).Size(720, 100);
        card.MenuButton("ButtonHowToEditor", "ButtonHowToEditor", menu.StartHowToCreateLevel, MenuIcon.Pencil).Size(720, 100);
        card.TranslatedButton("ButtonBack", "ButtonBack", menu.Back, UiIcon.Back).Size(720, 100);
        card.Column(32);
        screen.FocusFirst(play.Get<Button>());
        return screen;
    }

    private static GameObject BuildCredits(Ui canvas, MenuManager menu)
    {
        var screen = Screen(canvas, "PanelCredits");
        var card = MenuUi.Solid(screen.Panel("Card", CREDITS_WIDTH, 940));
        // The same credits as at the end of the adventure.
        CreditsRoll.Fill(card.Child("Roll").Size(CREDITS_WIDTH - 2 * UiStyle.PADDING, 700).At(0, 60), CREDITS_WIDTH - 2 * UiStyle.PADDING);
        var back = card.TranslatedButton("ButtonBack", "ButtonBack", menu.Back, UiIcon.Back, ButtonLook.Primary).Anchor(0.5f, 0).At(0, 40);
        screen.FocusFirst(back.Get<Button>());
        return screen;
    }
}
