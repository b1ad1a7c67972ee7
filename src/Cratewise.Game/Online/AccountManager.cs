using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Online;

/// <summary>
/// The account screen: checks the typed name and password, makes, logs into and deletes accounts on the level
/// server, keeps the session between runs and logs in again silently when the menu opens, and publishes the
/// logged-in name as the option manager's <c>username</c>.
/// </summary>
public sealed partial class AccountManager : AccountControls, IAccountScreen
{
    public const string WRONG_PASSWORD = "Wrong password";
    /// <summary>The question before deleting, naming the account: {name} stands for it.</summary>
    public const string DELETE_QUESTION_KEY = "TextDeleteAccountNamed";

    /// <summary>Closes the account page the menu's way, so that the menu beneath takes the player's clicks again.</summary>
    public Action? closeAccountPanel;

    private LanguageChange? languageListener;

    private static OptionManager? Options => OptionManager.instance;
    private static string LoggedIn => Options?.username ?? "";
    private string TypedName => if_Username?.text ?? "";
    private string TypedPassword => if_Password?.text ?? "";

    /// <summary>
    /// Gives the menu's account page its behaviour: an account manager on the menu's interface, which stays alive
    /// while the page is closed, so that the silent login runs when the menu opens and a login goes on after the
    /// page has closed.
    /// </summary>
    public static AccountManager AttachTo(AccountPanel panel)
    {
        var host = panel.transform.parent?.gameObject ?? panel.gameObject;
        var manager = host.AddComponent<AccountManager>();
        manager.TakeControlsOf(panel);
        if (panel.GetComponentInParent<MenuManager>() is { } menu)
            manager.closeAccountPanel = menu.ShowMenuGame;
        // The question names the account, so it no longer follows its translated key.
        if (panel.deleteAccountText?.GetComponent<TranslatedText>() is { } translated)
            DestroyImmediate(translated);
        return manager;
    }

    protected override void Start()
    {
        SetLabel(LanguageManager.Translate(NOT_CONNECTED_KEY));
        var storedName = AccountStore.StoredName;
        var storedToken = storedName.Length > 0 ? AccountStore.StoredToken : "";
        if (LoggedIn.Length == 0 && storedName.Length > 0 && storedToken.Length > 0)
        {
            deleteAccountButton?.SetActive(false);
            StartCoroutine(CoLoginAccount(storedName, "", showLogs: false, token: storedToken));
        }
        else if (LoggedIn.Length > 0)
        {
            createAccountButton?.SetActive(false);
            SetUserName(LoggedIn);
            SetDeleteQuestion(LoggedIn);
        }
        deleteAccountButton?.SetActive(false);

        languageListener = OnLanguageChange;
        LanguageManager.OnLanguageChange += languageListener;
    }

    protected override void OnDestroy()
    {
        if (languageListener != null)
            LanguageManager.OnLanguageChange -= languageListener;
    }

    /// <summary>Checks the typed name and password; when they keep the rules, asks to confirm the new account.</summary>
    public void CreateAccount()
    {
        var broken = AccountRules.NameError(TypedName) ?? AccountRules.PasswordError(TypedPassword);
        if (broken != null)
        {
            panelError?.Display(LanguageManager.Translate(broken));
            soundManager?.PlayErrorSound();
            return;
        }
        panelConfirmCreateAccount?.SetActive(true);
    }

    public void ConfirmCreateAccount()
    {
        if (deleteAccountToggle is not { isOn: true })
        {
            panelErrorAcceptRules?.SetActive(true);
            return;
        }
        panelConfirmCreateAccount?.SetActive(false);
        StartCoroutine(CoCreateAccount(TypedName, TypedPassword));
    }

    public void LoginAccount() => StartCoroutine(CoLoginAccount(TypedName, TypedPassword, showLogs: true));

    public void DeleteAccount() => StartCoroutine(CoDeleteAccount(TypedName, TypedPassword));

    /// <summary>
    /// Ends the session on this computer: the kept name and token are forgotten, so that neither this run nor the
    /// next shares a level under that name. The server is not asked; the session it keeps simply goes unused.
    /// </summary>
    public void Logout()
    {
        AccountStore.Forget();
        ShowNobodyLoggedIn();
        if (if_Password != null)
            if_Password.text = "";
        deleteAccountButton?.SetActive(false);
        createAccountButton?.SetActive(true);
    }

    /// <summary>
    /// A name other than the stored one offers to make an account; the stored one does not, and once it is logged
    /// in it offers to delete it.
    /// </summary>
    public void CheckIfNameChanged()
    {
        var other = TypedName != AccountStore.StoredName;
        createAccountButton?.SetActive(other);
        deleteAccountButton?.SetActive(!other && LoggedIn.Length > 0 && TypedName == LoggedIn);
    }

    public void SetUserName(string name) =>
        SetLabel(LanguageManager.Translate("AccountWelcome") + name + LanguageManager.Translate("ExclamationMark"));

    public void OnLanguageChange()
    {
        if (LoggedIn.Length > 0)
        {
            SetUserName(LoggedIn);
            SetDeleteQuestion(LoggedIn);
        }
        else
        {
            SetLabel(LanguageManager.Translate(NOT_CONNECTED_KEY));
        }
    }

    private void HidePanelAccount()
    {
        if (closeAccountPanel != null)
            closeAccountPanel();
        else
            panelAccount?.SetActive(false);
    }

    // Nobody's name is published, the label says so, and there is no account to ask about deleting.
    private void ShowNobodyLoggedIn()
    {
        if (Options != null)
            Options.username = "";
        SetLabel(LanguageManager.Translate(NOT_CONNECTED_KEY));
        if (deleteAccountText != null)
            deleteAccountText.text = "";
    }

    private void SetLabel(string text)
    {
        if (textUsername != null)
            textUsername.text = text;
    }

    private void SetDeleteQuestion(string name)
    {
        if (deleteAccountText != null)
            deleteAccountText.text = LanguageManager.Translate(DELETE_QUESTION_KEY).Replace("{name}", name, StringComparison.Ordinal);
    }

    /// <summary>What the player is told when the server cannot be reached: the web client's words, with a hint when the name of the server is unknown.</summary>
    public static string ConnectionMessage(string error) =>
        error == WebRequest.ResolveError ? error + ".\nPlease check your internet connection." : error;
}
