using System.Numerics;
using Cratewise.Art;
using Cratewise.Art.Music;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Progress;

namespace Cratewise.Scenes;

/// <summary>
/// The "Level" scene: the built level under "Level3D", the managers, the camera and light, the sound players, the
/// end tableaux, the skies and the interface.
/// </summary>
public static partial class LevelScene
{
    // The camera looks down at the level from behind; the director keeps this orientation while following.
    private const float CAMERA_PITCH = 55f;
    private const float CAMERA_FOV = 45f;

    // One warm light from the front left, high above the horizon.
    private static readonly Color SunColour = Color.FromHex("#FFF2E0");
    private static readonly Color AmbientColour = Color.FromHex("#B8C8E0");
    private const float AMBIENT_INTENSITY = 0.35f;

    public static void Build()
    {
        var options = RunWideObjects.Ensure();
        var world = options.levelIsCustom ? 1 : GameMusic.WorldOf(options.nameLevelToLoad);
        var look = WorldLook.Of(world);

        var level3D = new GameObject("Level3D");
        var builder = level3D.AddComponent<LoadLevel>();
        level3D.AddComponent<LowFrontWalls>();
        level3D.AddComponent<FloorUnderItems>();
        builder.listeItems = ItemTemplates.Create();

        var managers = new GameObject("Managers");
        managers.AddComponent<MovementManager>();
        var logic = managers.AddComponent<LogicManager>();
        var timer = managers.AddComponent<TimeManager>();
        var sky = managers.AddComponent<SkyboxManager>();

        var camera = BuildCamera();
        var sun = BuildLight();
        sky.skybox = look.Skies();
        sky.ambiantLight = sun;
        RenderSettings.skybox = sky.skybox[SkyboxManager.SKY_DAY];
        RenderSettings.ambientLight = AmbientColour;
        RenderSettings.ambientIntensity = AMBIENT_INTENSITY;

        var special = new GameObject("SpecialSound").AddComponent<AudioSource>();
        special.outputAudioMixerGroup = Audio.Mixer.FX;
        // The player's volumes and mute reach the mixer in every scene, a level played straight from the command line too.
        new GameObject("SoundManager").AddComponent<SoundManager>();
        var music = SceneMusic.Play(GameMusic.World(world));

        var win = EndTableaux.BuildWin(look, END_PANEL_RESERVE);
        var lose = EndTableaux.BuildLose(look, END_PANEL_RESERVE);
        camera.victoireCamTarget = win.transform;
        camera.defaiteCamTarget = lose.transform;

        logic.level3D = level3D;
        logic.specialSound = special;
        logic.musicAudio = music;
        logic.victorySound = GameMusic.Victory;
        logic.loseSound = GameMusic.Lose;
        logic.zoumiWinScene = win;
        logic.zoumiLoseScene = lose;
        logic.skyboxManager = sky;
        logic.aventureLevelList = AdventureTable.aventureLevelList;
        logic.tutoTemplate1 = TutoTemplates.CreateTuto1();
        logic.tutoTemplate2 = TutoTemplates.CreateTuto2();

        BuildInterface(logic, timer, builder, camera);
    }

    private static CameraBehaviors BuildCamera()
    {
        var go = new GameObject("Main Camera") { tag = "MainCamera" };
        go.transform.rotation = Quat.Euler(CAMERA_PITCH, 0, 0);
        var camera = go.AddComponent<Camera>();
        camera.fieldOfView = CAMERA_FOV;
        var director = go.AddComponent<CameraBehaviors>();
        director.frameLevel = true;
        return director;
    }

    private static GameObject BuildLight()
    {
        var go = new GameObject("Directional Light");
        go.transform.rotation = Quat.Euler(50, 35, 0);
        var light = go.AddComponent<Light>();
        light.color = SunColour;
        light.intensity = 1f;
        return go;
    }
}
