/*
 * Joins the engine to a window. Start makes the graphics, sound and input helpers that Step,
 * Prepare and Draw rely on, so it has to run first. Step merges scripted and device input, runs
 * one engine frame and then updates the sound. Prepare collects one view per screen camera and the
 * interface's draw list; both stay in fields until Draw paints them, so Draw shows what the latest
 * Prepare gathered. The time of a scene change is carried from Step to Prepare, where the build
 * time is completed.
 */
using System.Diagnostics;
using Cratewise.Desktop.Devices;
using Cratewise.Desktop.Interface;
using Cratewise.Desktop.Rendering;
using Cratewise.Desktop.Speakers;
using Cratewise.Engine;

namespace Cratewise.Desktop.Hosting;

/// <summary>The engine's game in the window: input in, one engine frame, sound, then the scene drawn.</summary>
public sealed class EngineWindowGame : IWindowGame, IBenchmarkedGame
{
    private readonly GameSetup setup;
    private readonly CommandLineOptions options;
    private readonly TextWriter log;
    // One gathered view per camera drawing to the screen, back to front.
    private readonly List<RenderFrame> frames = [];
    private IReadOnlyList<Cratewise.Engine.UI.UIDrawItem> interfaceItems = [];
    /// <summary>
    /// How many entries of frames belong to the latest Prepare. The list never shrinks, so after
    /// going from two cameras to one, entry 1 is stale and must not be drawn.
    /// </summary>
    private int cameraCount;
    /// <summary>
    /// Signature of the last prepared picture; Prepare compares the new one with it to tell whether
    /// the screen would change.
    /// </summary>
    private long shownSignature;
    private EdgeSmoothing? smoothing;
    /// <summary>
    /// Paths the input driver asked for, held until Draw has a finished picture to save.
    /// </summary>
    private readonly Queue<string> screenshots = new();
    private GpuResources? gpu;
    private SceneCollector? collector;
    private DesktopServices? services;
    private AudioOutput? audioOutput;
    private AudioBridge? audio;
    private DeviceInput? devices;
    private InterfacePainter? painter;
    private WindowContext? context;
    private float runTime;
    private bool quitFromScript;
    /// <summary>
    /// Engine time of a step that changed scenes, kept until Prepare completes the sum; null when
    /// no build is pending.
    /// </summary>
    private double? sceneStepMs;

    public bool SceneChangedLastStep { get; private set; }

    /// <summary>
    /// Null until a first build is complete, then the figure for the latest one.
    /// </summary>
    public double? BuildMilliseconds { get; private set; }

    /// <summary>Where the frame time goes (milliseconds per frame), for the benchmark's second line.</summary>
    public FramePhases Phases { get; }

    private Engine.Engine Engine => setup.Engine;

    public EngineWindowGame(GameSetup setup, CommandLineOptions options, TextWriter log)
    {
        this.setup = setup;
        this.options = options;
        this.log = log;
        Phases = new FramePhases(options.Benchmark);
    }

    public void Start(WindowContext windowContext)
    {
        context = windowContext;
        gpu = new GpuResources();
        collector = new SceneCollector(gpu);
        painter = new InterfacePainter(context.Fonts, gpu);
        painter.InstallMeasurer();
        services = new DesktopServices(Engine, context.Renderer, collector, painter);
        Engine.Services = services;
        audioOutput = new AudioOutput(line => Engine.Log.Write(LogLevel.Info, line), line => Engine.Log.Write(LogLevel.Warning, line));
        audio = new AudioBridge(audioOutput);
        devices = new DeviceInput(options.Touch, pointerFromScript: options.InputScript != null);
        setup.Input.OnScreenshot = screenshots.Enqueue;
        setup.Input.OnQuit = () => quitFromScript = true;
    }

    public bool Step(float deltaTime)
    {
        Engine.MakeCurrent();
        var input = setup.Input;
        input.ScreenWidth = context!.Width;
        input.ScreenHeight = context.Height;
        var snapshot = input.NextFrame(runTime);
        // Devices add to the driver's snapshot rather than replace it, so both feed the same
        // engine frame.
        devices!.AddTo(snapshot);

        var sceneBefore = Engine.Scenes.ActiveScene;
        var started = Stopwatch.GetTimestamp();
        Engine.Step(deltaTime, snapshot);
        var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        Phases.Add("engine", elapsed);
        SceneChangedLastStep = !ReferenceEquals(sceneBefore, Engine.Scenes.ActiveScene);
        if (SceneChangedLastStep)
            sceneStepMs = elapsed;
        // Advanced after the step, so the first frame asks the input driver for time 0.
        runTime += deltaTime;
        var audioStart = Stopwatch.GetTimestamp();
        audio!.Update(Engine);
        Phases.Add("sound", Stopwatch.GetElapsedTime(audioStart).TotalMilliseconds);
        return !Engine.QuitRequested && !quitFromScript;
    }

    public bool Prepare(WindowContext windowContext)
    {
        Engine.MakeCurrent();
        var cameras = SceneCollector.ScreenCameras(Engine);
        cameraCount = cameras.Count;
        for (var i = 0; i < cameras.Count; i++)
        {
            // A RenderFrame is made only when there are more cameras than ever before; otherwise
            // the one at this index is handed to the collector again.
            if (frames.Count <= i)
                frames.Add(new RenderFrame());
            var collectStart = Stopwatch.GetTimestamp();
            collector!.Collect(Engine, cameras[i], frames[i]);
            var collectMs = Stopwatch.GetElapsedTime(collectStart).TotalMilliseconds;
            Phases.Add("collect", collectMs);
            // A level's build ends when its still geometry is merged and on the GPU, the frame after its scene.
            if (sceneStepMs is { } stepMs)
            {
                Phases.Add("level build: merge", collectMs);
                // A 400 ms step and a 150 ms collect give a build of 550 ms. SceneBuilt clears
                // sceneStepMs, so with several cameras only the first one's collect time counts,
                // and the check after the loop does nothing.
                SceneBuilt(stepMs + collectMs);
            }
        }
        // A scene without a 3D view (a menu) is built once its step is over.
        if (sceneStepMs is { } interfaceOnly)
            SceneBuilt(interfaceOnly);
        interfaceItems = Engine.Interface.BuildDrawList();
        var signature = FrameSignature.Of(frames.Take(cameraCount), interfaceItems, windowContext.Width, windowContext.Height);
        // A waiting screenshot forces a draw even when the picture is unchanged, because the queue
        // is emptied only in Draw.
        var changed = signature != shownSignature || screenshots.Count > 0;
        shownSignature = signature;
        return changed;
    }

    public void Draw(WindowContext windowContext)
    {
        Engine.MakeCurrent();
        if (cameraCount == 0)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 36, 48, 255));
        }
        var preset = RenderPreset.For(Engine.Rendering.qualityLevel);
        // The order of these tests matters: EdgeSmoothing is created only once a preset wants it
        // and there is a camera to draw. When it is not Valid, the views are rendered without it.
        var smooth = preset.SmoothEdges && cameraCount > 0 && (smoothing ??= new EdgeSmoothing()).Valid;
        var renderStart = Stopwatch.GetTimestamp();
        if (smooth)
            smoothing!.Begin(windowContext.Width, windowContext.Height);
        for (var i = 0; i < cameraCount; i++)
        {
            var frame = frames[i];
            windowContext.Renderer.Render(frame, windowContext.Width, windowContext.Height);
            Phases.Describe(() => $"{windowContext.Renderer.LastDrawCalls} draw calls of {windowContext.Renderer.LastVertices} vertices; "
                + $"{frame.StaticBatches.Sum(b => b.Mesh.VertexCount)} merged vertices in {frame.StaticBatches.Count} pieces, "
                + $"{frame.Opaque.Count + frame.Transparent.Count} objects of {frame.Opaque.Sum(b => b.Mesh.VertexCount) + frame.Transparent.Sum(b => b.Mesh.VertexCount)} vertices");
        }
        if (smooth)
            smoothing!.End();
        if (cameraCount > 0)
            Phases.Add("3d", Stopwatch.GetElapsedTime(renderStart).TotalMilliseconds);
        var uiStart = Stopwatch.GetTimestamp();
        // Painted after smoothing has ended, so the interface is not part of the smoothed pass and
        // lies over the 3D picture.
        painter!.Draw(interfaceItems, windowContext.Height);
        Phases.Add("interface", Stopwatch.GetElapsedTime(uiStart).TotalMilliseconds);
        gpu!.EndFrame();
        // Saved after both the scene and the interface are painted, so a screenshot holds the two
        // together.
        while (screenshots.TryDequeue(out var path))
            Screenshots.SaveScreen(path, line => log.WriteLine(line));
    }

    /// <summary>
    /// Completes the measurement of one build. The argument is the whole build, while sceneStepMs
    /// is the engine's share and must be read before it is cleared. The garbage collection is timed
    /// as its own phase and is not included in BuildMilliseconds.
    /// </summary>
    private void SceneBuilt(double milliseconds)
    {
        BuildMilliseconds = milliseconds;
        Phases.Add("level build: engine", sceneStepMs ?? 0);
        sceneStepMs = null;
        // Building a scene leaves a lot behind; clearing it now, in a frame that is long anyway, keeps the collector
        // from stopping the game for it a second or two into play.
        var collectGarbage = Stopwatch.GetTimestamp();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        Phases.Add("level build: garbage", Stopwatch.GetElapsedTime(collectGarbage).TotalMilliseconds);
    }

    /// <summary>
    /// The null checks allow disposal before Start has run, or when smoothing was never needed. The
    /// log is closed last because the sound output holds callbacks that write to it.
    /// </summary>
    public void Dispose()
    {
        smoothing?.Dispose();
        services?.Dispose();
        collector?.Dispose();
        gpu?.Dispose();
        audioOutput?.Dispose();
        Engine.Log.Dispose();
    }
}
