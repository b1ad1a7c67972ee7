using System.Collections;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Online;

// The three conversations with the level server: making an account, logging in, deleting it.
public sealed partial class AccountManager
{
    private const string CREATE_PAGE = "/CreateAccount.php";
    private const string LOGIN_PAGE = "/LoginAccount.php";
    private const string DELETE_PAGE = "/DeleteAccount.php";

    private static string Marker => GameConfig.Current.AccountPassPhrase;

    private IEnumerator CoCreateAccount(string m_user, string m_password)
    {
        // The server keeps the salt and the salted hash; the password itself never leaves the game here.
        var salt = OurUtilitysFonctions.RandomSalt(0);
        var form = new WebForm();
        form.AddField("username", m_user);
        form.AddField("password", OurUtilitysFonctions.HashMD5(m_password + salt));
        form.AddField("salt", salt);
        using var request = Internet.Post(Internet.adress + CREATE_PAGE, form);
        yield return request.SendWebRequest();

        if (request.error.Length > 0)
        {
            Debug.LogWarning("Error during upload: " + request.error);
            panelError?.Display(request.text + "\n" + request.error);
            yield break;
        }
        Debug.Log(Internet.ForLog(request.text));
        if (request.text.Contains(Marker, StringComparison.Ordinal))
            // The login that follows keeps the name and the session.
            StartCoroutine(CoLoginAccount(m_user, m_password, showLogs: true));
        else
            panelError?.Display(request.text);
    }

    /// <summary>
    /// Logs in with a typed password, or silently with the stored session (an empty password and its token); only a
    /// login the player asked for reports failures.
    /// </summary>
    private IEnumerator CoLoginAccount(string m_user, string m_password, bool showLogs, string token = "")
    {
        var form = new WebForm();
        form.AddField("username", m_user);
        form.AddField("password", m_password);
        if (token.Length > 0)
            form.AddField("token", token);
        using var request = Internet.Post(Internet.adress + LOGIN_PAGE, form);
        yield return request.SendWebRequest();

        if (request.error.Length > 0)
        {
            if (showLogs)
            {
                Debug.LogWarning("Error during login: " + request.error);
                panelError?.Display(ConnectionMessage(request.error));
            }
            yield break;
        }

        var answer = request.text;
        if (!answer.Contains(Marker, StringComparison.Ordinal))
        {
            if (showLogs)
                panelError?.Display(answer);
            // The server ended the kept session: the next start does not try it again.
            if (token.Length > 0)
                AccountStore.ForgetSession();
            yield break;
        }

        var granted = LoginAnswer.Read(answer, Marker);
        if (granted == null || OurUtilitysFonctions.HashMD5(m_password + granted.salt) != granted.hash)
        {
            if (showLogs)
                panelError?.Display(WRONG_PASSWORD);
            yield break;
        }

        if (showLogs)
        {
            // The page closes first: closing it through the menu also closes the messages shown over it.
            HidePanelAccount();
            panelInfo?.Display(LanguageManager.Translate("AccountWelcome") + m_user + "!");
            if (granted.token.Length > 0)
                AccountStore.SaveSession(m_user, granted.token);
        }
        if (if_Password != null)
            if_Password.text = "";
        SetUserName(m_user);
        if (Options != null)
            Options.username = m_user;
        createAccountButton?.SetActive(false);
        deleteAccountButton?.SetActive(TypedName == m_user);
        SetDeleteQuestion(m_user);
    }

    private IEnumerator CoDeleteAccount(string m_user, string m_password)
    {
        var form = new WebForm();
        form.AddField("username", m_user);
        form.AddField("password", m_password);
        using var request = Internet.Post(Internet.adress + DELETE_PAGE, form);
        yield return request.SendWebRequest();
        Debug.Log(Internet.ForLog(request.text) + " " + request.error);

        if (request.error.Length > 0)
        {
            Debug.LogWarning("Error during delete : " + request.error);
            panelError?.Display(ConnectionMessage(request.error));
            yield break;
        }
        if (!request.text.Contains(Marker, StringComparison.Ordinal))
        {
            panelConfirmDeleteAccount?.SetActive(false);
            panelError?.Display(request.text);
            yield break;
        }

        deleteAccountButton?.SetActive(false);
        panelConfirmDeleteAccount?.SetActive(false);
        // The account is gone: the game neither logs into it again nor offers to share levels under its name.
        if (AccountStore.StoredName == m_user)
            AccountStore.Forget();
        if (Options != null && (Options.username == m_user || Options.username.Length == 0))
            ShowNobodyLoggedIn();
        if (if_Password != null)
            if_Password.text = "";
        createAccountButton?.SetActive(true);
    }
}
