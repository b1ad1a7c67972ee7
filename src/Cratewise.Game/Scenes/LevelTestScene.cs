using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Scenes;

/// <summary>
/// A bare level scene for headless tests: an option manager, "Level3D" with the builder and every template, and
/// "Managers" with the movement manager, the level logic and the timer. It builds whatever the option manager
/// names, so a test can build any level text through the same road an own level takes.
/// </summary>
public static class LevelTestScene
{
    public const string NAME = "LevelTest";
    public const string LEVEL_NAME = "Test";

    /// <summary>
    /// The scene, building the own (or, with <paramref name="downloaded"/>, downloaded) level
    /// <paramref name="levelName"/>, or what the option manager already names when it is null.
    /// </summary>
    public static SceneDefinition Definition(string? levelName = LEVEL_NAME, bool withLogic = true, bool downloaded = false) => new(NAME, () =>
    {
        if (OptionManager.instance is null) new GameObject("OptionManager").AddComponent<OptionManager>();
        if (levelName is not null)
        {
            var setup = new GameObject("LevelTestSetup").AddComponent<LevelTestSetup>();
            setup.levelName = levelName;
            setup.downloaded = downloaded;
        }
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        var nameLabel = new GameObject("LevelName", typeof(RectTransform));
        nameLabel.transform.SetParent(canvas.transform, false);
        var level3D = new GameObject("Level3D");
        var builder = level3D.AddComponent<LoadLevel>();
        builder.listeItems = ItemTemplates.Create();
        builder.levelNameText = nameLabel.AddComponent<Text>();
        // The rules are tried on bits of levels, with or without a player or a door.
        builder.refuseUnplayable = false;
        var managers = new GameObject("Managers");
        managers.AddComponent<MovementManager>();
        if (withLogic)
        {
            managers.AddComponent<LogicManager>();
            managers.AddComponent<TimeManager>();
        }
    });

    /// <summary>
    /// Builds <paramref name="levelText"/> in a headless game, written to its data folder as an own level file with
    /// the given budgets, through the same builder and templates as the level scene. The first frame has run:
    /// the grid is filled.
    /// </summary>
    public static void Load(GameHost host, string levelText, int pushes = -1, int hammer = 0, int time = 0, bool withLogic = true)
    {
        host.Engine.MakeCurrent();
        GameInput.Apply(host.Engine);
        host.Engine.Resources.AddAssembly(typeof(LoadLevel).Assembly);
        host.Register(Definition(LEVEL_NAME, withLogic));
        LevelSaverLoader.SaveLevel(new LevelData { levelName = LEVEL_NAME, pushes = pushes, hammer = hammer, time = time, level = levelText });
        host.LoadScene(NAME);
    }
}
