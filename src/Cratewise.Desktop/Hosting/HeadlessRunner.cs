/*
 * Runs the game in a plain loop, giving every engine step the same time span however long it
 * really took. The loop ends on a quit from the input driver or the engine, or at the frame or
 * time limit, and a benchmark run then prints its figures to standard output.
 */
using System.Diagnostics;
using Cratewise.Engine;

namespace Cratewise.Desktop.Hosting;

/// <summary>The same game with no window: fixed steps, scripted input, nothing drawn, no native library.</summary>
public static class HeadlessRunner
{
    private const float DefaultStep = 1f / 60f;
    private const int DefaultBenchmarkFrames = 600;

    public static int Run(GameSetup setup, CommandLineOptions options, TextWriter log)
    {
        var engine = setup.Engine;
        var input = setup.Input;
        var quit = false;
        input.OnQuit = () => quit = true;
        input.OnScreenshot = path => engine.Log.Write(LogLevel.Warning, $"Screenshot {path} skipped: nothing is drawn without a window");

        var dt = options.FixedDeltaTime ?? DefaultStep;
        // An explicit frame count wins. A benchmark with neither frames nor seconds gets 600
        // steps, which is 10 seconds of game time at the default step; other runs have no
        // practical frame limit.
        var frameLimit = options.Frames ?? (options.Benchmark && options.Seconds == null ? DefaultBenchmarkFrames : int.MaxValue);
        var frameTimes = new List<double>();
        double? buildMs = null;
        double? startupMs = null;
        var runTime = 0f;
        var frames = 0;
        var loadingFrames = 0;
        // runTime is a running float sum, so a total less than a millionth short of the limit
        // counts as having reached it.
        while (!quit && !engine.QuitRequested && frames < frameLimit && (options.Seconds is not { } limit || runTime < limit - 1e-6f))
        {
            var started = Stopwatch.GetTimestamp();
            var sceneBefore = engine.Scenes.ActiveScene;
            engine.MakeCurrent();
            engine.Step(dt, input.NextFrame(runTime));
            var elapsed = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            // Set once, after the first step, so it covers process start through that step.
            startupMs ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            if (!ReferenceEquals(sceneBefore, engine.Scenes.ActiveScene))
            {
                // Steps that change scenes are kept out of frameTimes, so loading does not distort
                // the frame figures; a later change overwrites buildMs.
                buildMs = elapsed;
                loadingFrames++;
            }
            else
            {
                frameTimes.Add(elapsed);
            }
            runTime += dt;
            frames++;
        }
        if (options.Benchmark)
        {
            Console.Out.WriteLine(FrameStats.BenchmarkJson(frames, loadingFrames, frameTimes, [], buildMs, startupMs ?? 0,
                Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0)));
        }
        engine.Log.Dispose();
        return 0;
    }
}
