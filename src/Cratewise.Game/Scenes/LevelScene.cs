using System.Numerics;
using Cratewise.Art;
using Cratewise.Art.Music;
using Cratewise.Art.Sound;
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

    public static void Build()
    {
        RunWideObjects.Ensure();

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
        var history = managers.AddComponent<LevelHistory>();
        managers.AddComponent<DeadCrateWatch>().history = history;
        var hint = managers.AddComponent<HintDirector>();
        hint.history = history;

        var camera = BuildCamera();
        var sun = BuildLight();
        sky.ambiantLight = sun;
        // The world's look (sky, light, music, the end tableaux) is chosen once the level is read: an own level's
        // world is the one its floors tell.
        var look = managers.AddComponent<LevelLook>();
        look.builder = builder;
        look.sun = sun.GetComponent<Light>();
        look.skyboxManager = sky;
        look.logic = logic;
        look.director = camera;
        look.panelReserve = END_PANEL_RESERVE;

        var special = new GameObject("SpecialSound").AddComponent<AudioSource>();
        special.outputAudioMixerGroup = Audio.Mixer.FX;
        var assist = new GameObject("AssistSound").AddComponent<AudioSource>();
        assist.outputAudioMixerGroup = Audio.Mixer.FX;
        history.soundPlayer = assist;
        history.rewindSound = AssistSounds.Rewind();
        hint.soundPlayer = assist;
        hint.chimeSound = AssistSounds.Chime();
        // The player's volumes and mute reach the mixer in every scene, a level played straight from the command line too.
        InterfaceSound.Build();

        logic.level3D = level3D;
        logic.specialSound = special;
        logic.victorySound = GameMusic.Victory;
        logic.loseSound = GameMusic.Lose;
        logic.skyboxManager = sky;
        logic.aventureLevelList = AdventureTable.aventureLevelList;
        logic.tutoTemplate1 = TutoTemplates.CreateTuto1();
        logic.tutoTemplate2 = TutoTemplates.CreateTuto2();

        BuildInterface(logic, timer, builder, camera, history, hint);
        BuildAnswers(managers, logic, history, hint, camera);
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

    // The sun, from the front left high above the horizon; its colour and strength are the world's.
    private static GameObject BuildLight()
    {
        var go = new GameObject("Directional Light");
        go.transform.rotation = WorldLook.SunRotation();
        go.AddComponent<Light>();
        return go;
    }
}
