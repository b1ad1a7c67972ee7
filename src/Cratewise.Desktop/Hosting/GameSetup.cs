using Cratewise.Engine;
using Cratewise.Tools;

namespace Cratewise.Desktop.Hosting;

/// <summary>Makes the engine of one run: folders, configuration, resources, scenes and the first scene.</summary>
public sealed class GameSetup
{
    public Engine.Engine Engine { get; }
    public InputDriver Input { get; }
    /// <summary>The scene asked for on the command line; null begins the run as the game does.</summary>
    public string? FirstScene { get; }
    public DataFolders Folders { get; }

    private GameSetup(Engine.Engine engine, InputDriver input, string? firstScene, DataFolders folders)
    {
        Engine = engine;
        Input = input;
        FirstScene = firstScene;
        Folders = folders;
    }

    public static GameSetup Create(CommandLineOptions options, TextWriter log)
    {
        var folders = DataFolders.Resolve(options.DataFolder, Environment.GetEnvironmentVariable);
        var problems = new List<string>();
        GameConfig.Current = GameConfig.Load(folders.Config ?? folders.Data, options.ConfigArguments, problems: problems);
        foreach (var problem in problems)
            log.WriteLine($"cratewise: configuration: {problem}");

        var engine = new Engine.Engine(new EngineOptions
        {
            DataFolder = folders.Data,
            ConfigFolder = folders.Config,
            Version = typeof(GameSetup).Assembly.GetName().Version?.ToString(3) ?? "1.0.0",
            ScreenWidth = WindowHost.DefaultWidth,
            ScreenHeight = WindowHost.DefaultHeight,
        });
        engine.MakeCurrent();
        engine.Resources.AddAssembly(typeof(GameConfig).Assembly);
        // With --touch the mouse is a finger, so the game shows its on-screen controls as on a phone.
        TouchInput.simulated = options.Touch;
        DisplaySettings.Apply(engine);

        var scenes = engine.Scenes;
        GameScenes.Register();
        scenes.Register(new SceneDefinition(DesktopTestScene.Name, DesktopTestScene.Build), inBuildList: false);
        scenes.Register(new SceneDefinition(DesktopTestScene.BenchmarkName, DesktopTestScene.BuildBenchmark), inBuildList: false);
        var first = options.SceneName;
        if (first != null && !scenes.IsRegistered(first))
            throw new CommandLineException($"--scene: no scene named '{first}' (scenes: {string.Join(", ", RegisteredNames(scenes))})");

        var input = new InputDriver
        {
            ScreenWidth = WindowHost.DefaultWidth,
            ScreenHeight = WindowHost.DefaultHeight,
            TouchMode = options.Touch,
        };
        return new GameSetup(engine, input, first, folders);
    }

    private static IEnumerable<string> RegisteredNames(SceneManagerCore scenes) =>
        scenes.BuildList.Append(DesktopTestScene.Name).Append(DesktopTestScene.BenchmarkName).Distinct().Where(scenes.IsRegistered);

    /// <summary>Asks for the first scene (built at the start of the first frame); a level that cannot be played is a bad option.</summary>
    public void LoadFirstScene(CommandLineOptions options)
    {
        Engine.MakeCurrent();
        if (options.PlayLevel != null)
        {
            if (GameScenes.PlayLevel(options.PlayLevel) is { } problem)
                throw new CommandLineException($"--play: {problem}");
        }
        else if (options.Editor)
        {
            if (GameScenes.OpenEditor(options.EditorLevel) is { } problem)
                throw new CommandLineException($"--editor: {problem}");
        }
        else if (FirstScene != null)
        {
            SceneManager.LoadScene(FirstScene);
        }
        else
        {
            GameScenes.StartRun();
        }
    }
}
