using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>The run-wide owner of the current language and its string table; survives every scene change.</summary>
public sealed class LanguageManager : Component
{
    public const int ENGLISH = 0;
    public const int FRENCH = 1;
    public const int SPANISH = 2;
    public const int GERMAN = 3;

    // Resource and language element name, by language number.
    private static readonly (string resource, string element)[] Languages =
    [
        ("Lang/ENG", "English"),
        ("Lang/FRA", "French"),
        ("Lang/ESP", "Espanol"),
        ("Lang/DEU", "Deutch"),
    ];

    // Like the instance, the subscribers belong to one game: a finished game's texts are never told.
    [ThreadStatic] private static GameInstance<LanguageManager> s_instance;
    [ThreadStatic] private static List<LanguageChange>? s_subscribers;
    [ThreadStatic] private static Engine.Engine? s_subscribersGame;

    /// <summary>The one live manager, or null before a scene has made it.</summary>
    public static LanguageManager? instance => s_instance.Live;

    /// <summary>The table of the current language; null while a language is being loaded.</summary>
    public LanguageReader? langReader { get; private set; }

    /// <summary>The current language number; -1 while a language is being loaded.</summary>
    public int currentLanguage = -1;

    private static List<LanguageChange> Subscribers
    {
        get
        {
            if (s_subscribers == null || s_subscribersGame != Engine.Engine.CurrentOrNull)
            {
                s_subscribers = [];
                s_subscribersGame = Engine.Engine.CurrentOrNull;
            }
            return s_subscribers;
        }
    }

    public static event LanguageChange OnLanguageChange
    {
        add => Subscribers.Add(value);
        remove => Subscribers.Remove(value);
    }

    /// <summary>The current table's string for <paramref name="key"/>, or the empty string while no table is loaded.</summary>
    public static string Translate(string key) => instance?.langReader?.getString(key) ?? "";

    protected override void Awake()
    {
        if (!s_instance.ClaimRunWide(this)) return;

        var language = PlayerPrefs.GetInt(PlayerPrefKeys.LANGUAGE, -1);
        if (language == -1)
        {
            // Only French is guessed from the device; everyone else starts in English and may pick another.
            language = Application.systemLanguage == SystemLanguage.French ? FRENCH : ENGLISH;
            PlayerPrefs.SetInt(PlayerPrefKeys.LANGUAGE, language);
            PlayerPrefs.Save();
        }
        OpenLocalXML(language);
    }

    protected override void OnDestroy()
    {
        s_instance.Clear(this);
    }

    /// <summary>Loads a language (English for a number outside 0..3) and tells every subscriber.</summary>
    public void OpenLocalXML(int language)
    {
        langReader = null;
        currentLanguage = -1;

        var (resource, element) = language is >= 0 and < 4 ? Languages[language] : Languages[ENGLISH];
        var reader = new LanguageReader(Resources.LoadText(resource), element);

        langReader = reader;
        currentLanguage = language;
        // A subscriber may unsubscribe (or destroy others) while it is told; walk a copy.
        foreach (var subscriber in Subscribers.ToArray())
            subscriber();
    }

    /// <summary>Changes the language and remembers the choice for the next run.</summary>
    public void SelectLanguage(int newLanguage)
    {
        if (newLanguage == currentLanguage)
            return;
        PlayerPrefs.SetInt(PlayerPrefKeys.LANGUAGE, newLanguage);
        PlayerPrefs.Save();
        OpenLocalXML(newLanguage);
    }

    /// <summary>Changes the language to the drop-down's option for this run only.</summary>
    public void SetLanguageFromId(Dropdown drop)
    {
        if (drop.value != currentLanguage)
            OpenLocalXML(drop.value);
    }
}
