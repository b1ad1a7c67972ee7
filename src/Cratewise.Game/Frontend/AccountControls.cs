using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// The controls of the account screen, set in the menu's scene on its account panel; the online services' account
/// manager, which runs the screen, takes over the same controls.
/// </summary>
public abstract class AccountControls : Component
{
    /// <summary>What the name label says while nobody is logged in.</summary>
    public const string NOT_CONNECTED_KEY = "AccountNotConnected";

    public GameObject? panelAccount;
    public GameObject? panelConfirmCreateAccount;
    public GameObject? panelConfirmDeleteAccount;
    public GameObject? panelErrorAcceptRules;
    public Text? textUsername;
    public InputField? if_Username;
    public InputField? if_Password;
    public GameObject? createAccountButton;
    public GameObject? deleteAccountButton;
    public GameObject? logoutButton;
    public Text? deleteAccountText;
    public PanelInfo? panelInfo;
    public PanelInfo? panelError;

    /// <summary>The player accepts the community's rules with it before an account is made.</summary>
    public Toggle? deleteAccountToggle;

    public SoundManager? soundManager;

    /// <summary>Points every control of this screen at the one <paramref name="other"/> has.</summary>
    public void TakeControlsOf(AccountControls other)
    {
        panelAccount = other.panelAccount;
        panelConfirmCreateAccount = other.panelConfirmCreateAccount;
        panelConfirmDeleteAccount = other.panelConfirmDeleteAccount;
        panelErrorAcceptRules = other.panelErrorAcceptRules;
        textUsername = other.textUsername;
        if_Username = other.if_Username;
        if_Password = other.if_Password;
        createAccountButton = other.createAccountButton;
        deleteAccountButton = other.deleteAccountButton;
        logoutButton = other.logoutButton;
        deleteAccountText = other.deleteAccountText;
        panelInfo = other.panelInfo;
        panelError = other.panelError;
        deleteAccountToggle = other.deleteAccountToggle;
        soundManager = other.soundManager;
    }
}
