using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Online;
using Cratewise.Progress;

namespace Cratewise.Scenes;

/// <summary>
/// The one place that knows the game's scenes: their names, the build list and how the run begins. Screens load
/// each other by name through here, so a scene that is not part of this build leads somewhere sensible.
/// </summary>
public static class SceneRegistry
{
    public const string START = "Start";
    public const string LOADING = "Loading";
    public const string MAIN_MENU = "MainMenu";
    public const string LEVEL = "Level";
    public const string HOW_TO = "HowTo-Additiv";
    public const string STORY_W1 = "Story_W1";
    public const string STORY_ENDING = "Story_Ending";
    public const string LVL_EDITOR = "LvlEditor";
    public const string LIST_LEVEL = "ListLevel";

    /// <summary>Not in the build list: where a screen this build lacks leads (see <see cref="Resolve(string)"/>).</summary>
    public const string CONTINUE = "Continue";

    /// <summary>The build list: the level builder falls back to index 2, the main menu, through <see cref="Resolve(int)"/>.</summary>
    public static readonly string[] BuildList =
        [START, LOADING, MAIN_MENU, LEVEL, HOW_TO, STORY_W1, STORY_ENDING, LVL_EDITOR, LIST_LEVEL];

    public const string FIRST_LEVEL = "W1-001";

    /// <summary>Registers every scene of the game with the running engine and sets the build list.</summary>
    public static void RegisterAll()
    {
        var scenes = Engine.Engine.Current.Scenes;
        if (scenes.IsRegistered(LEVEL))
        {
            return;
        }
        scenes.Register(new SceneDefinition(START, StartScene.Build));
        scenes.Register(new SceneDefinition(LOADING, LoadingScene.Build));
        scenes.Register(new SceneDefinition(MAIN_MENU, MainMenuScene.Build));
        MenuArt.Prepare();
        LevelCratesSprites.Prepare();
        scenes.Register(new SceneDefinition(LEVEL, LevelScene.Build));
        scenes.Register(new SceneDefinition(HOW_TO, HowToScene.Build));
        scenes.Register(new SceneDefinition(STORY_W1, StoryW1Scene.Build));
        scenes.Register(new SceneDefinition(STORY_ENDING, StoryEndingScene.Build));
        scenes.Register(new SceneDefinition(CONTINUE, ContinueScene.Build), inBuildList: false);
        scenes.Register(new SceneDefinition(LVL_EDITOR, LvlEditorScene.Build));
        scenes.Register(new SceneDefinition(LIST_LEVEL, ListLevelScene.Build));
        OnlineHooks.accountScreen = AccountManager.AttachTo;
        OnlineHooks.communityList = DownloadLevelList.AttachTo;
        scenes.SetBuildList(BuildList);
        Engine.Engine.Current.Resources.AddAssembly(typeof(SceneRegistry).Assembly);
        GameInput.Apply(Engine.Engine.Current);
    }

    public static bool Exists(string sceneName) => Engine.Engine.Current.Scenes.IsRegistered(sceneName);

    // Where a screen this build does not have leads instead; any other missing screen goes on with the adventure.
    private static readonly Dictionary<string, string> s_fallbacks = new()
    {
        [STORY_W1] = LOADING,
        [STORY_ENDING] = MAIN_MENU,
    };

    /// <summary>
    /// The scene to load for a name: the scene itself, or, for a screen this build does not have, the nearest
    /// one that lets the player go on (the first story leads to the loading screen, the ending story to the menu;
    /// the menu and the other screens go on with the adventure).
    /// </summary>
    public static string Resolve(string sceneName)
    {
        var name = sceneName;
        while (!Exists(name) && name != CONTINUE)
        {
            name = s_fallbacks.GetValueOrDefault(name, CONTINUE);
        }
        return name;
    }

    /// <summary>The scene to load for a place in the build list; a place past its end is the start scene.</summary>
    public static string Resolve(int buildIndex) =>
        Resolve(buildIndex >= 0 && buildIndex < BuildList.Length ? BuildList[buildIndex] : START);

    public static void Load(string sceneName) => SceneManager.LoadScene(Resolve(sceneName));

    public static void Load(int buildIndex) => SceneManager.LoadScene(Resolve(buildIndex));

    public static AsyncOperation LoadAsync(string sceneName) => SceneManager.LoadSceneAsync(Resolve(sceneName));

    /// <summary>Begins the run at the start scene.</summary>
    public static void StartRun() => SceneManager.LoadScene(0);

    /// <summary>Plays an adventure level the way its box in the menu does (the first one after its story).</summary>
    public static void PlayStandardLevel(OptionManager options, string levelName)
    {
        options.PlayStandardLevel(levelName);
        Load(levelName == FIRST_LEVEL ? STORY_W1 : LOADING);
    }

    /// <summary>
    /// Begins the run by playing one level: an adventure level by its name (through the loading screen, without
    /// the story a menu box shows first), or a ".lvl" file played as an own level. Returns a message for the player
    /// when the level cannot be played, or null when it is on its way.
    /// </summary>
    public static string? StartPlay(string level)
    {
        var options = RunWideObjects.Ensure();
        if (level.EndsWith(LevelSaverLoader.Extension, StringComparison.OrdinalIgnoreCase))
        {
            var error = AdoptOwnLevel(level, out var name);
            if (error != null)
            {
                return error;
            }
            options.PlayCustomLevel(name);
            // Back from it, the menu opens where the level would have been chosen: the list of own levels.
            options.levelType = MenuManager.OPEN_MY_LEVEL;
            Load(LOADING);
            return null;
        }

        var packaged = Resources.LoadText(level) ?? Resources.LoadText("Levels/" + level);
        if (packaged == null)
        {
            return NotALevel(level);
        }
        if (LevelFile.TryDecodeAny(packaged, out var record, out _) && LevelPlayability.Problem(record!) is { } fault)
        {
            return level + " cannot be played: " + fault + ".";
        }
        // Straight to the level: the first story belongs to the way in through the menu.
        options.PlayStandardLevel(level);
        options.levelType = MenuManager.OPEN_SELECT_LEVEL;
        Load(LOADING);
        return null;
    }

    private const string WHAT_PLAY_TAKES = "give an adventure level's name (such as W1-001) or a level file ending in "
        + LevelSaverLoader.Extension;

    // A value that names a file is a file the player meant to play, not a level name that was mistyped: say so.
    private static string NotALevel(string level)
    {
        var path = level.IndexOfAny(['/', '\\']) >= 0 || Path.HasExtension(level) || File.Exists(level);
        if (!path)
        {
            return "There is no level named " + level + ": " + WHAT_PLAY_TAKES + ".";
        }
        var hint = Path.GetExtension(level).Equals(".json", StringComparison.OrdinalIgnoreCase)
            ? " (cratewise level encode makes one from a JSON level)"
            : "";
        return level + " is not a " + LevelSaverLoader.Extension + " file: " + WHAT_PLAY_TAKES + hint + ".";
    }

    // Own levels are read from the data folder, so a file from elsewhere is copied there first. An own level of
    // the same name that differs is never overwritten.
    private static string? AdoptOwnLevel(string file, out string name)
    {
        name = Path.GetFileNameWithoutExtension(file);
        if (!File.Exists(file))
        {
            return "There is no level file " + file + ".";
        }
        if (!LevelSaverLoader.IsPlainName(name))
        {
            return file + " cannot be played: its name cannot be an own level's name.";
        }

        string text;
        try
        {
            text = LevelSaverLoader.ReadFile(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            return file + " cannot be read: " + e.Message;
        }
        if (!LevelFile.TryDecodeAny(text, out var data, out var problem))
        {
            return file + " is not a level file (" + problem + ").";
        }
        if (LevelPlayability.Problem(data!) is { } fault)
        {
            return file + " cannot be played: " + fault + ".";
        }

        var target = LevelSaverLoader.PathOf(name);
        if (string.Equals(Path.GetFullPath(target), Path.GetFullPath(file), StringComparison.Ordinal))
        {
            return null;
        }
        if (File.Exists(target))
        {
            return File.ReadAllText(target) == text
                ? null
                : "An own level named " + name + " already exists in " + Application.persistentDataPath
                  + " and differs from " + file + "; rename the file to play it.";
        }
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        AtomicFile.WriteAllText(target, text);
        return null;
    }
}
