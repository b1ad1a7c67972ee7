using System.Security.Cryptography;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Online;

/// <summary>
/// The account kept in the settings store between runs: the name in the clear under "username", and under
/// "password" the session token of the last login, ciphered with the account pass phrase. The password itself is
/// never kept: a copy of the settings file lets nobody log in anywhere else once the session has ended.
/// </summary>
public static class AccountStore
{
    public static string StoredName => PlayerPrefs.GetString(PlayerPrefKeys.USERNAME, "");

    /// <summary>The session token of the stored account, or empty when there is none or it cannot be read back.</summary>
    public static string StoredToken
    {
        get
        {
            var ciphered = PlayerPrefs.GetString(PlayerPrefKeys.PASSWORD, "");
            if (ciphered.Length == 0) return "";
            try
            {
                return OurUtilitysFonctions.DecryptText(ciphered, GameConfig.Current.AccountPassPhrase);
            }
            catch (Exception e) when (e is FormatException or CryptographicException)
            {
                // Ciphered under another pass phrase, or damaged: the player logs in again.
                Debug.LogWarning("The stored session cannot be read back; logging in again is needed.");
                return "";
            }
        }
    }

    public static void SaveSession(string name, string token)
    {
        PlayerPrefs.SetString(PlayerPrefKeys.USERNAME, name);
        PlayerPrefs.SetString(PlayerPrefKeys.PASSWORD, OurUtilitysFonctions.EncryptText(token, GameConfig.Current.AccountPassPhrase));
        PlayerPrefs.Save();
    }

    /// <summary>The server ended the session: the next start does not try it again.</summary>
    public static void ForgetSession()
    {
        PlayerPrefs.DeleteKey(PlayerPrefKeys.PASSWORD);
        PlayerPrefs.Save();
    }

    public static void Forget()
    {
        PlayerPrefs.DeleteKey(PlayerPrefKeys.USERNAME);
        PlayerPrefs.DeleteKey(PlayerPrefKeys.PASSWORD);
        PlayerPrefs.Save();
    }
}
