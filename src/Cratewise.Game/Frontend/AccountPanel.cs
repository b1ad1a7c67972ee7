using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// The account panel of the main menu: the fields and buttons of the account screen. Its controls call the
/// operations below, which the online services carry out (<see cref="OnlineHooks.accountScreen"/>); without them
/// each says the level server cannot be reached.
/// </summary>
public sealed class AccountPanel : AccountControls
{
    public const string NO_SERVER_KEY = "TextServerUnreachable";
    public const string NOTE_KEY = "TextAccountNote";
    public const string DELETE_NOTE_KEY = "TextAccountDeleteNote";

    /// <summary>The line under the actions: what an account is for, or, while delete is offered, what deleting asks for.</summary>
    public TranslatedText? note;

    /// <summary>The account screen's behaviour, once the online services give it.</summary>
    public IAccountScreen? screen;

    protected override void Awake() => screen ??= OnlineHooks.accountScreen?.Invoke(this);

    protected override void Start()
    {
        if (screen != null)
            return;
        if (textUsername != null)
            textUsername.text = LanguageManager.Translate(NOT_CONNECTED_KEY);
        deleteAccountButton?.SetActive(false);
    }

    // The delete button comes and goes with the login and the typed name, wherever those change.
    protected override void LateUpdate()
    {
        // Logging out is offered for as long as somebody is logged in, however that came about.
        var loggedIn = OptionManager.instance is { username.Length: > 0 };
        if (logoutButton != null && logoutButton.activeSelf != loggedIn)
            logoutButton.SetActive(loggedIn);
        var key = deleteAccountButton is { activeSelf: true } ? DELETE_NOTE_KEY : NOTE_KEY;
        if (note == null || note.id == key)
            return;
        note.id = key;
        note.UpdateText();
    }

    public void CreateAccount() => Run(s => s.CreateAccount());

    public void ConfirmCreateAccount() => Run(s => s.ConfirmCreateAccount());

    public void LoginAccount() => Run(s => s.LoginAccount());

    public void DeleteAccount() => Run(s => s.DeleteAccount());

    public void CheckIfNameChanged() => screen?.CheckIfNameChanged();

    public void Logout() => screen?.Logout();

    /// <summary>Asks whether to delete the account: the question panel, which the delete button opens.</summary>
    public void AskDeleteAccount() => panelConfirmDeleteAccount?.SetActive(true);

    public void HideQuestions()
    {
        panelConfirmCreateAccount?.SetActive(false);
        panelConfirmDeleteAccount?.SetActive(false);
        panelErrorAcceptRules?.SetActive(false);
        panelInfo?.ErrorClear();
        panelError?.ErrorClear();
    }

    /// <summary>Whether a question or a message is open over the panel (the back key closes it first).</summary>
    public bool QuestionOpen =>
        panelConfirmCreateAccount is { activeSelf: true } || panelConfirmDeleteAccount is { activeSelf: true }
        || panelErrorAcceptRules is { activeSelf: true } || panelInfo is { gameObject.activeSelf: true }
        || panelError is { gameObject.activeSelf: true };

    private void Run(Action<IAccountScreen> action)
    {
        if (screen != null)
        {
            action(screen);
            return;
        }
        HideQuestions();
        panelError?.Display(LanguageManager.Translate(NO_SERVER_KEY));
        soundManager?.PlayErrorSound();
    }
}
