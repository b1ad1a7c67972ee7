/*
 * Tests how the language is chosen, stored, switched and read, using a real GameHost on a
 * temporary folder. StartGame builds a host and loads the "Menu" scene, and BuildMenu fills the
 * widget fields again at each load of that scene. A second StartGame in one test acts as a restart
 * on the same folder, so only saved preferences carry over. The last tests hand XML text straight
 * to LanguageReader.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

public sealed class LanguageManagerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case has its own folder and cannot
    /// see preferences stored by another.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("cratewise-lang-").FullName;
    private GameHost? host;

    public void Dispose()
    {
        // The host goes first, because it was opened on the folder that is deleted next.
        host?.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// These three are null until StartGame has loaded "Menu", and are replaced whenever that scene
    /// is built again.
    /// </summary>
    private Dropdown? languages;
    private Dropdown? answers;
    private Ui? retry;

    /// <summary>A game whose "Menu" scene holds a language manager, as every front-end scene does, and a few translated pieces.</summary>
    private GameHost StartGame(SystemLanguage system = SystemLanguage.English, Action? store = null)
    {
        // Ending the previous host first keeps two hosts from using the same folder at once.
        host?.Dispose();
        host = new GameHost(folder, options => options.SystemLanguage = system);
        GameInput.Apply(host.Engine);
        // The language tables are embedded in the game's assembly, so it is added before a scene
        // with a language manager loads.
        host.Engine.Resources.AddAssembly(typeof(LanguageManager).Assembly);
        host.Register(new SceneDefinition("Menu", BuildMenu));
        host.Register(new SceneDefinition("Other", () => new GameObject("Nothing")));
        // Preferences are written after the host exists but before "Menu" loads, so the manager
        // finds them when it starts.
        store?.Invoke();
        host.LoadScene("Menu");
        return host;
    }

    private void BuildMenu()
    {
        new GameObject("LanguageManager").AddComponent<LanguageManager>();
        var canvas = Ui.Canvas();
        retry = canvas.TranslatedLabel("Retry", "ButtonRetry");

        var picker = canvas.Child("Languages");
        languages = picker.Add<Dropdown>();
        // The position in this list is the language number: 1 is French and 3 is German.
        languages.AddOptions(["English", "Français", "Español", "Deutsch"]);
        var languageDropdown = picker.Add<LanguageDropdown>();
        languages.onValueChanged.AddListener(_ => languageDropdown.OnValueChange(languages));

        var question = canvas.Child("Answers");
        answers = question.Add<Dropdown>();
        question.Add<TranslatedDropdownOption>().OptionsKeys = ["ButtonYes", "ButtonNo"];
    }

    private static LanguageManager Manager => LanguageManager.instance ?? throw new InvalidOperationException("no language manager");

    [Theory]
    [InlineData(SystemLanguage.French, 1, "Recommencer")]
    [InlineData(SystemLanguage.German, 0, "Retry")]
    [InlineData(SystemLanguage.Spanish, 0, "Retry")]
    public void The_first_run_guesses_only_french_and_stores_the_choice(SystemLanguage system, int language, string retry)
    {
        StartGame(system);

        Assert.Equal(language, Manager.currentLanguage);
        // The default of -1 tells a stored 0 for English from a key that was never written.
        Assert.Equal(language, PlayerPrefs.GetInt(PlayerPrefKeys.LANGUAGE, -1));
        Assert.Equal(retry, LanguageManager.Translate("ButtonRetry"));
    }

    [Fact]
    public void A_stored_language_outside_the_table_reads_english_but_keeps_its_number()
    {
        StartGame(SystemLanguage.French, () => PlayerPrefs.SetInt(PlayerPrefKeys.LANGUAGE, 7));

        // The number 7 has no table, so the text falls back to English, not to the system's
        // French, and the stored choice is left alone.
        Assert.Equal(7, Manager.currentLanguage);
        Assert.Equal("Retry", LanguageManager.Translate("ButtonRetry"));
    }

    [Fact]
    public void Selecting_a_language_reloads_notifies_and_stores_but_the_same_one_does_nothing()
    {
        StartGame();
        var notifications = 0;
        LanguageChange count = () => notifications++;
        LanguageManager.OnLanguageChange += count;

        // The game started on an English system, so 0 is already current and the call must return
        // without notifying.
        Manager.SelectLanguage(0);
        Assert.Equal(0, notifications);

        Manager.SelectLanguage(3);
        Assert.Equal(1, notifications);
        Assert.Equal(3, PlayerPrefs.GetInt(PlayerPrefKeys.LANGUAGE, -1));
        Assert.Equal("Nochmal", LanguageManager.Translate("ButtonRetry"));

        // The event is static, so a handler left attached would outlive this test; removing it
        // also shows that the next change no longer reaches it.
        LanguageManager.OnLanguageChange -= count;
        Manager.SelectLanguage(2);
        Assert.Equal(1, notifications);
    }

    [Fact]
    public void Entering_the_scene_again_keeps_the_first_manager()
    {
        StartGame();
        var first = Manager;
        first.SelectLanguage(1);

        // The scene "Other" has no manager, so the first one must survive on its own before "Menu"
        // brings a second, which has to give way.
        host!.LoadScene("Other");
        host.LoadScene("Menu");

        Assert.Same(first, LanguageManager.instance);
        Assert.Single(GameObject.FindObjectsOfType<LanguageManager>());
        Assert.Equal(1, Manager.currentLanguage);
    }

    [Fact]
    public void The_drop_down_changes_every_text_at_once_for_this_run_only()
    {
        StartGame(store: () =>
        {
            PlayerPrefs.SetInt(PlayerPrefKeys.LANGUAGE, LanguageManager.FRENCH);
            PlayerPrefs.Save();
        });
        host!.RunFrames(1);
        Assert.Equal(LanguageManager.FRENCH, languages!.value);
        // The second answer is chosen before the switch, to show that translating the options
        // keeps the selection.
        answers!.value = 1;

        languages.value = LanguageManager.GERMAN;

        // No frame runs after the change, so the texts must follow within the assignment itself.
        Assert.Equal("Nochmal", retry!.Get<Text>()!.text);
        Assert.Equal(["Ja", "Nein"], answers.options.Select(o => o.text));
        Assert.Equal(1, answers.value);

        // After the restart French is back: unlike SelectLanguage, the drop-down leaves the stored
        // language untouched.
        StartGame();
        Assert.Equal(LanguageManager.FRENCH, Manager.currentLanguage);
        Assert.Equal("Recommencer", LanguageManager.Translate("ButtonRetry"));
    }

    [Fact]
    public void A_missing_key_shows_nothing_and_warns_at_every_lookup()
    {
        StartGame();

        Assert.Equal("", LanguageManager.Translate("NoSuchKey"));
        Assert.Equal("", LanguageManager.Translate("NoSuchKey"));

        Assert.Equal(2, TestGame.Logged(LogLevel.Warning).Count(m => m == LanguageReader.MISSING_STRING + "NoSuchKey"));
    }

    [Theory]
    [InlineData("""<Root><French><s name="a">x</s></French></Root>""")]
    [InlineData("""<?xml version="1.0"?><!DOCTYPE Root [<!ENTITY big "lol">]><Root><English><s name="a">&big;</s></English></Root>""")]
    [InlineData("<Root><English>")]
    public void A_resource_without_a_readable_language_gives_an_empty_table(string xml)
    {
        StartGame();

        // The inputs are a document without the wanted language, one that declares its own entity
        // in a DOCTYPE, and one cut off before its end. None may throw; each gives an empty table
        // and a logged error.
        var reader = new LanguageReader(xml, "English");

        Assert.Empty(reader.XML_Strings);
        Assert.Contains(LanguageReader.MISSING_LANGUAGE + "English", TestGame.Logged(LogLevel.Error));
    }

    [Fact]
    public void Strings_keep_their_spaces_decode_entities_and_break_lines()
    {
        StartGame();
        // In a raw string literal \n is a backslash and a letter, so the reader itself must make
        // the line break. The empty Other element has to be passed over to reach English.
        const string xml = """<Root><Other/><English><s name="w">Welcome, </s><s name="two">one\ntwo &amp; three</s></English></Root>""";

        var reader = new LanguageReader(xml, "English");

        Assert.Equal("Welcome, ", reader.getString("w"));
        Assert.Equal("one\ntwo & three", reader.getString("two"));
    }
}
