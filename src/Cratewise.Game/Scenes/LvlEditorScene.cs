using System.Numerics;
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Scenes;

/// <summary>
/// The "LvlEditor" scene: the editor, its thumbnail camera, the workspace (top bar, brush palette, grid, settings),
/// the capture zone the thumbnail camera draws, and the dialogs.
/// </summary>
public static partial class LvlEditorScene
{
    public const string EDITOR = "LvlEditor";
    public const string CANVAS = "Canvas";
    public const string DIALOGS = "Dialogs";

    public static void Build()
    {
        RunWideObjects.Ensure();
        // A level tested from here may be shared from its win panel.
        Online.Internet.Ensure();
        var look = WorldLook.Neutral;
        RenderSettings.ambientLight = look.ambientColour;
        RenderSettings.ambientIntensity = look.ambientIntensity;

        // The cell pictures are lit as the level is; the editor's pictures never show the sun's shadows.
        var sun = new GameObject("Directional Light");
        sun.transform.rotation = WorldLook.SunRotation();
        var light = sun.AddComponent<Light>();
        light.color = look.sunColour;
        light.shadows = LightShadows.None;

        var eye = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = eye.AddComponent<Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = new Color(0, 0, 0, 0);
        // The screen's background is this camera's clear colour: it draws nothing else, so no picture covers the
        // whole screen under the interface.
        var backdrop = new GameObject("Backdrop Camera").AddComponent<Camera>();
        backdrop.clearFlags = CameraClearFlags.SolidColor;
        backdrop.backgroundColor = Backdrop;
        backdrop.cullingMask = 0;
        new GameObject("EventSystem").AddComponent<EventSystem>();

        // The player's volumes and mute reach the mixer here too, an editor opened straight from the command line included.
        InterfaceSound.Build();
        var sound = new GameObject("EditorSound").AddComponent<AudioSource>();
        sound.outputAudioMixerGroup = Audio.Mixer.FX;

        var editorObject = new GameObject(EDITOR);
        var editor = editorObject.AddComponent<LvlEditor>();
        editor.screenShotCam = camera;
        editor.listeItems = ItemTemplates.Create();
        // The palette shows the cell pictures, so they are drawn now, before the interface is laid out.
        editor.sprites = [.. EditorSprites.For(editor.listeItems)];
        editor.soundManager = sound;
        editor.soundClickCase = EditorSounds.Paint();
        editor.soundClickCaseZoumis = EditorSounds.Player();
        editor.soundError = EditorSounds.Error();
        editor.soundNavigate = EditorSounds.Navigate();
        editor.caseTemplate = CellTemplate();
        editor.levelButtonTemplate = LevelButtonTemplate();

        BuildWorkspace(editor);
        BuildCapture(editor, camera);
        BuildDialogs(editor);
    }

    /// <summary>Opens the editor on a new level, or on the own level <paramref name="levelName"/>; a reason when it cannot.</summary>
    public static string? Open(string? levelName)
    {
        var options = RunWideObjects.Ensure();
        if (levelName is null)
        {
            options.levelInTestBeforeUpload = false;
            options.nameLevelToLoad = "";
        }
        else if (!LevelSaverLoader.IsPlainName(levelName) || !File.Exists(LevelSaverLoader.PathOf(levelName)))
        {
            return "there is no own level named " + levelName + " in " + Application.persistentDataPath + ".";
        }
        else
        {
            // The editor opens the level that the option manager hands over as under test, as after a test play.
            options.TestCustomLevel(levelName);
        }
        SceneRegistry.Load(SceneRegistry.LVL_EDITOR);
        return null;
    }

    // The thumbnail camera draws this canvas only: the capture zone, in the lower-left square of the screen.
    private static void BuildCapture(LvlEditor editor, Camera camera)
    {
        var canvas = Ui.Canvas("CaptureCanvas");
        canvas.Get<Canvas>()!.worldCamera = camera;
        var square = canvas.Child("CaptureSquare");
        square.rect.anchorMin = square.rect.anchorMax = square.rect.pivot = Vector2.Zero;
        square.rect.anchoredPosition = Vector2.Zero;
        var zone = square.Child("zoneCaptureGrille");
        var fitter = zone.Add<AspectRatioFitter>();
        fitter.aspectMode = AspectMode.FitInParent;
        editor.zoneCaptureGrille = zone.rect;
    }

    // A cell: its picture, a button whose click paints it, its data.
    private static Prefab CellTemplate() => new("Case", () =>
    {
        var go = new GameObject("Case", typeof(RectTransform));
        var image = go.AddComponent<Image>();
        var button = go.AddComponent<Button>();
        button.targetGraphic = image;
        // The cell under the pointer lightens a little, so the player sees where the brush lands.
        button.colors = new ColorBlock(Color.white, new Color(0.86f, 0.93f, 1f), new Color(0.72f, 0.78f, 0.88f), Color.white, Color.white);
        var cell = go.AddComponent<EditeurCaseData>();
        cell.myImage = image;
        button.onClick.AddListener(cell.Click);
        return go;
    });
}
