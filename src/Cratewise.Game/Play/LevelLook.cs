using Cratewise.Art;
using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Dresses the level scene in its world's look as soon as the level is read: an adventure level's world comes
/// from its name, an own or downloaded level's from the floors it is laid with, which only the read level tells.
/// The sky, the sun, the ambient, the lanterns, the music and the end tableaux all follow that world.
/// </summary>
[ExecutionOrder(LOOK_ORDER)]
public sealed class LevelLook : Component
{
    // After the builder has read the level (-100), before the logic and the camera start.
    private const int LOOK_ORDER = -95;

    public LoadLevel? builder;
    public Light? sun;
    public SkyboxManager? skyboxManager;
    public LogicManager? logic;
    public CameraBehaviors? director;

    /// <summary>The share of the screen the end panel keeps beside a tableau.</summary>
    public float panelReserve;

    public WorldLook look { get; private set; } = WorldLook.Of(WorldLook.DefaultWorld);

    protected override void Start()
    {
        var options = OptionManager.instance;
        var world = WorldLook.WorldOfLevel(options?.nameLevelToLoad, options?.levelIsCustom ?? false, builder?.levelData?.level);
        look = WorldLook.Of(world);

        if (sun is not null)
        {
            sun.color = look.sunColour;
            sun.intensity = look.sunIntensity;
        }
        if (skyboxManager is not null)
        {
            skyboxManager.look = look;
            skyboxManager.skybox = look.Skies();
            skyboxManager.SetSkybox(SkyboxManager.SKY_DAY);
        }
        if (builder?.goLevelParent is { } level)
            LanternGlow.Dress(level, look.lanternGlow, builder.tabLevel3d.GetLength(0), builder.tabLevel3d.GetLength(2));

        var music = SceneMusic.Play(GameMusic.Tune(look.music));
        var win = EndTableaux.BuildWin(look, panelReserve);
        var lose = EndTableaux.BuildLose(look, panelReserve);
        if (director is not null)
        {
            director.victoireCamTarget = win.transform;
            director.defaiteCamTarget = lose.transform;
        }
        if (logic is not null)
        {
            logic.musicAudio = music;
            logic.zoumiWinScene = win;
            logic.zoumiLoseScene = lose;
        }
    }
}
