using System.Diagnostics;
using Cratewise.Desktop.Hosting;
using Cratewise.Desktop.Interface;
using Cratewise.Desktop.Rendering;
using Raylib_cs;

namespace Cratewise.Desktop;

/// <summary>
/// The native window: opens it where it was last (or fitted to the monitor), runs the frame loop at the screen's
/// pace, presents only pictures that changed, captures and measures.
/// </summary>
public sealed class WindowHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    private const int BaselineFrames = 120;
    private const int DefaultBenchmarkFrames = 600;
    private const float LongestStep = 0.1f;
    // A picture that stays the same is still drawn again now and then, in case the desktop lost what it showed.
    private const int RedrawUnchangedEvery = 15;
    private const string NoWindow = "cratewise: no display could be reached, so no window can open; --headless runs the game without one";

    private readonly CommandLineOptions options;
    private readonly TextWriter log;
    private double? startupMs;
    private string? displayFile;
    private WindowGeometry? placed;
    // The window's place before it went full screen, to come back to.
    private WindowGeometry? windowed;

    public WindowHost(CommandLineOptions options, TextWriter log)
    {
        this.options = options;
        this.log = log;
    }

    /// <summary>Runs until the window closes or the frame/second limit is reached; returns the exit status.</summary>
    public int Run(Func<IWindowGame> createGame, IEnumerable<string> texts, bool msaa = false)
    {
        using var display = DisplayProbe.Connect();
        if (display == null)
        {
            log.WriteLine(NoWindow);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it stands where it belongs, so it never shows at the wrong size first.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;
        if (!options.Benchmark)
            flags |= ConfigFlags.VSyncHint;
        if (msaa)
            flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Cratewise");
        if (!Raylib.IsWindowReady())
        {
            log.WriteLine(NoWindow);
            return 1;
        }
        Place();
        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        WindowIcon.Apply();
        // Escape belongs to the game (back and pause), not to raylib's close shortcut.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(0);

        var status = 0;
        try
        {
            using var renderer = CreateRenderer();
            if (renderer == null)
                return 1;
            // Atlas building warns about every glyph taller than the nominal size; that is expected.
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            var allTexts = texts.ToList();
            using var fonts = new FontLibrary(allTexts, line => log.WriteLine(line));
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var missing = fonts.MissingGlyphs(allTexts);
            if (missing.Count > 0)
                log.WriteLine($"WARNING: the font {Path.GetFileName(fonts.Source)} has no glyph for {string.Join(", ", missing)}");
            var context = new WindowContext(renderer, fonts);
            var baseline = options.Benchmark ? MeasureBaseline(context) : [];
            using var game = createGame();
            status = Loop(game, context, baseline);
            RememberPlace();
        }
        finally
        {
            Raylib.CloseWindow();
        }
        return status;
    }

    /// <summary>
    /// Puts the window where it was when the game last closed, or gives it the default size fitted to the
    /// monitor. A benchmark always runs at the default size, so that its figures compare.
    /// </summary>
    private void Place()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var at = Raylib.GetMonitorPosition(monitor);
        var screen = new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (screen.Width <= 0 || screen.Height <= 0)
            return;
        if (!options.Benchmark)
        {
            displayFile = DisplaySettings.PathIn(DataFolders.Resolve(options.DataFolder, Environment.GetEnvironmentVariable));
            placed = DisplaySettings.ReadWindow(displayFile);
        }
        var chosen = WindowGeometry.Choose(placed, screen, DefaultWidth, DefaultHeight);
        if (chosen.Width != DefaultWidth || chosen.Height != DefaultHeight)
            Raylib.SetWindowSize(chosen.Width, chosen.Height);
        Raylib.SetWindowPosition(chosen.X, chosen.Y);
        placed ??= chosen;
    }

    /// <summary>Keeps the window's place (as it was before any full screen) when it differs from the one it opened at.</summary>
    private void RememberPlace()
    {
        if (displayFile == null)
            return;
        var now = Raylib.IsWindowFullscreen() ? windowed : Current();
        if (now == null || now == placed)
            return;
        if (DisplaySettings.SaveWindow(displayFile, now) is { } problem)
            log.WriteLine($"WARNING: {displayFile} could not be written: {problem}");
    }

    private static WindowGeometry Current()
    {
        var at = Raylib.GetWindowPosition();
        return new WindowGeometry((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    private int Loop(IWindowGame game, WindowContext context, List<double> baseline)
    {
        UpdateSize(context);
        game.Start(context);
        var frameLimit = options.Frames ?? (options.Benchmark && options.Seconds == null ? DefaultBenchmarkFrames : int.MaxValue);
        var clock = Stopwatch.StartNew();
        var frameTimes = new List<double>();
        var presentTimes = new List<double>();
        var previous = clock.Elapsed.TotalSeconds;
        var gameSeconds = 0.0;
        var frames = 0;
        var loadingFrames = 0;
        var unchanged = 0;
        var running = true;
        var pacer = options.Benchmark ? null
            : new FramePacer(Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor()), () => clock.Elapsed.TotalSeconds, Thread.Sleep);
        while (running && !Raylib.WindowShouldClose())
        {
            var frameStart = clock.Elapsed.TotalSeconds;
            var dt = options.FixedDeltaTime ?? (float)Math.Clamp(frameStart - previous, 0.0, LongestStep);
            previous = frameStart;
            if (Raylib.IsKeyPressed(KeyboardKey.F11))
                ToggleFullscreen();
            UpdateSize(context);

            running = game.Step(dt);
            gameSeconds += dt;
            frames++;
            var last = !running || frames >= frameLimit || options.Seconds is { } limit && gameSeconds >= limit - 1e-6;

            // The same picture as the one on screen is not drawn again: only the window's events are read.
            var changed = game.Prepare(context);
            if (!changed && !options.Benchmark && !last && ++unchanged < RedrawUnchangedEvery)
            {
                Raylib.PollInputEvents();
                pacer?.WaitForNextFrame();
                continue;
            }
            unchanged = 0;
            Raylib.BeginDrawing();
            game.Draw(context);
            if (last && options.Screenshot != null)
                Screenshots.SaveScreen(options.Screenshot, line => log.WriteLine(line));
            var presentStart = clock.Elapsed.TotalMilliseconds;
            Raylib.EndDrawing();
            var presentMs = clock.Elapsed.TotalMilliseconds - presentStart;
            pacer?.WaitForNextFrame();

            NotePresented();
            // A frame that changed scenes built the new one: it counts as the build, not as a frame of play.
            if (options.Benchmark && (game as IBenchmarkedGame)?.SceneChangedLastStep == true)
            {
                loadingFrames++;
            }
            else if (options.Benchmark)
            {
                frameTimes.Add((clock.Elapsed.TotalSeconds - frameStart) * 1000.0);
                presentTimes.Add(presentMs);
            }
            if (last)
                running = false;
        }

        if (options.Benchmark)
        {
            var benchmarked = game as IBenchmarkedGame;
            Console.Out.WriteLine(FrameStats.BenchmarkJson(frames, loadingFrames, frameTimes, baseline, benchmarked?.BuildMilliseconds,
                startupMs ?? 0, Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)));
            if (benchmarked != null)
            {
                log.WriteLine($"frame parts (median/p99): {benchmarked.Phases.Summary()}  present {FrameStats.Percentile(presentTimes, 0.5):0.00}/{FrameStats.Percentile(presentTimes, 0.99):0.00} ms; "
                    + $"{GC.CollectionCount(0)} quick and {GC.CollectionCount(2)} full collections");
            }
        }
        return 0;
    }

    /// <summary>The floor of this machine: the sky and one line of text, nothing else.</summary>
    private List<double> MeasureBaseline(WindowContext context)
    {
        var times = new List<double>(BaselineFrames);
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < BaselineFrames && !Raylib.WindowShouldClose(); i++)
        {
            var start = clock.Elapsed.TotalMilliseconds;
            UpdateSize(context);
            Raylib.BeginDrawing();
            Raylib.DrawRectangleGradientV(0, 0, context.Width, context.Height, new Color(95, 168, 232, 255), new Color(232, 244, 255, 255));
            context.Fonts.Draw("Cratewise", new System.Numerics.Vector2(20, 20), 28 * context.InterfaceScale, Color.White);
            Raylib.EndDrawing();
            NotePresented();
            times.Add(clock.Elapsed.TotalMilliseconds - start);
        }
        return times;
    }

    private SceneRenderer? CreateRenderer()
    {
        try
        {
            return new SceneRenderer();
        }
        catch (InvalidOperationException e)
        {
            log.WriteLine($"cratewise: {e.Message}; this machine needs OpenGL 3.3");
            return null;
        }
    }

    /// <summary>Process start to the first frame on screen, whatever that frame showed.</summary>
    private void NotePresented() => startupMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;

    private static void UpdateSize(WindowContext context)
    {
        context.Width = Raylib.GetRenderWidth();
        context.Height = Raylib.GetRenderHeight();
    }

    private void ToggleFullscreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowed = Current();
            var monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            var back = windowed ?? new WindowGeometry(0, 0, DefaultWidth, DefaultHeight);
            Raylib.SetWindowSize(back.Width, back.Height);
            if (windowed != null)
                Raylib.SetWindowPosition(back.X, back.Y);
        }
    }
}
