using System.Diagnostics;
using Cratewise.Desktop.Speakers;
using Cratewise.Desktop.Devices;
using Cratewise.Desktop.Interface;
using Cratewise.Desktop.Rendering;
using Cratewise.Engine;

namespace Cratewise.Desktop.Hosting;

/// <summary>The engine's game in the window: input in, one engine frame, sound, then the scene drawn.</summary>
public sealed class EngineWindowGame : IWindowGame, IBenchmarkedGame
{
    readonly GameSetup setup;
    readonly CommandLineOptions options;
    readonly TextWriter log;
    readonly RenderFrame frame = new();
    readonly Queue<string> screenshots = new();
    GpuResources? gpu;
    SceneCollector? collector;
    DesktopServices? services;
    AudioOutput? audioOutput;
    AudioBridge? audio;
    DeviceInput? devices;
    InterfacePainter? painter;
    WindowContext? context;
    float runTime;
    bool quitFromScript;

    public double? BuildMilliseconds { get; private set; }

    Engine.Engine Engine => setup.Engine;

    public EngineWindowGame(GameSetup setup, CommandLineOptions options, TextWriter log)
    {
        this.setup = setup;
        this.options = options;
        this.log = log;
    }

    public void Start(WindowContext windowContext)
    {
        context = windowContext;
        gpu = new GpuResources();
        collector = new SceneCollector(gpu);
        services = new DesktopServices(Engine, context.Renderer, collector);
        Engine.Services = services;
        audioOutput = new AudioOutput(line => Engine.Log.Write(LogLevel.Info, line));
        audio = new AudioBridge(audioOutput);
        painter = new InterfacePainter(context.Fonts, gpu);
        painter.InstallMeasurer();
        devices = new DeviceInput(options.Touch, pointerFromScript: options.InputScript != null);
        setup.Input.OnScreenshot = screenshots.Enqueue;
        setup.Input.OnQuit = () => quitFromScript = true;
        setup.LoadFirstScene(options);
    }

    public bool Step(float deltaTime)
    {
        Engine.MakeCurrent();
        var input = setup.Input;
        input.ScreenWidth = context!.Width;
        input.ScreenHeight = context.Height;
        var snapshot = input.NextFrame(runTime);
        devices!.AddTo(snapshot);

        var sceneBefore = Engine.Scenes.ActiveScene;
        var started = Stopwatch.GetTimestamp();
        Engine.Step(deltaTime, snapshot);
        if (!ReferenceEquals(sceneBefore, Engine.Scenes.ActiveScene))
            BuildMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        runTime += deltaTime;
        audio!.Update(Engine);
        return !Engine.QuitRequested && !quitFromScript;
    }

    public void Draw(WindowContext windowContext)
    {
        Engine.MakeCurrent();
        var cameras = SceneCollector.ScreenCameras(Engine);
        if (cameras.Count == 0)
        {
            Raylib_cs.Raylib.ClearBackground(new Raylib_cs.Color(30, 36, 48, 255));
        }
        foreach (var camera in cameras)
        {
            collector!.Collect(Engine, camera, frame);
            windowContext.Renderer.Render(frame, windowContext.Width, windowContext.Height);
        }
        painter!.Draw(Engine.Interface.BuildDrawList(), windowContext.Height);
        gpu!.EndFrame();
        while (screenshots.TryDequeue(out var path))
            Screenshots.SaveScreen(path, line => log.WriteLine(line));
    }

    public void Dispose()
    {
        services?.Dispose();
        collector?.Dispose();
        gpu?.Dispose();
        audioOutput?.Dispose();
        Engine.Log.Dispose();
    }
}
