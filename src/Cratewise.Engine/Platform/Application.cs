/*
 * Gives game code one place to ask about its surroundings and to reach the host. Each member looks
 * up the current engine when used: values come from its options, while opening links and quitting
 * go to its services.
 */
using System.Globalization;

namespace Cratewise.Engine;

/// <summary>The application and its device: data folder, version, platform, language, links, quitting.</summary>
public static class Application
{
    private static Engine E => Engine.Current;
    public static string persistentDataPath => E.Options.DataFolder;
    public static string version => E.Options.Version;
    public static RuntimePlatform platform => E.Options.Platform;
    public static bool isMobilePlatform => platform is RuntimePlatform.Android or RuntimePlatform.IPhonePlayer;

    /// <summary>
    /// A language set in the options wins; otherwise the two-letter code of the UI culture decides,
    /// so both "fr-CA" and "fr-FR" give French.
    /// </summary>
    public static SystemLanguage systemLanguage => E.Options.SystemLanguage ?? CultureInfo.CurrentUICulture.TwoLetterISOLanguageName switch
    {
        "en" => SystemLanguage.English,
        "fr" => SystemLanguage.French,
        "es" => SystemLanguage.Spanish,
        "de" => SystemLanguage.German,
        "it" => SystemLanguage.Italian,
        "pt" => SystemLanguage.Portuguese,
        "nl" => SystemLanguage.Dutch,
        _ => SystemLanguage.Unknown,
    };

    /// <summary>Opens a web link with the system's handler; only http and https links are opened.</summary>
    public static void OpenURL(string url)
    {
        // Relative text and other schemes, such as file:, end in a warning and never reach the
        // host.
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            E.Services.OpenUrl(uri.AbsoluteUri);
        else
            Debug.LogWarning($"Refused to open a link that is not a web address: {url}");
    }

    public static void Quit()
    {
        // The flag is set first, so it is already true while the host handles the request.
        E.QuitRequested = true;
        E.Services.Quit();
    }
}
