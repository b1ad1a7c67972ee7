/*
 * Runs the desktop executable: a first argument of "level" hands the rest to LevelCommand, and
 * anything else is parsed as options for the game. Main reads the input script, creates the
 * GameSetup, loads the first scene and then gives the setup to either HeadlessRunner or a window.
 * Bad options and unreadable scripts both arrive as CommandLineException and end as a usage error,
 * while file failures during setup get a plain error line. The exit code is whatever the chosen
 * path returns.
 */
using System.Runtime.CompilerServices;
using Cratewise.Desktop.Hosting;
using Cratewise.Engine;
using Cratewise.Tools;

namespace Cratewise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        // Tested before option parsing, so the level command's own arguments never reach
        // CommandLine.Parse.
        if (args.Length > 0 && args[0] == "level")
            return LevelCommand.Run(args[1..], Console.Out, Console.Error);

        CommandLineOptions options;
        IReadOnlyList<ScriptCommand> script = [];
        try
        {
            options = CommandLine.Parse(args);
            if (options.Help)
            {
                Console.Out.WriteLine(CommandLine.Usage);
                return 0;
            }
            // Read before the setup is created, so a bad script stops the run before any game data
            // is loaded.
            if (options.InputScript != null)
                script = ReadScript(options.InputScript);
        }
        catch (CommandLineException e)
        {
            return ErrorLine.Usage(Console.Error, "cratewise", e);
        }

        GameSetup setup;
        try
        {
            setup = GameSetup.Create(options, Console.Error);
            // Subscribed before the first scene loads, so messages logged during loading are
            // echoed too.
            EchoLog(setup.Engine, options.Benchmark);
            setup.LoadFirstScene(options);
        }
        catch (CommandLineException e)
        {
            return ErrorLine.Usage(Console.Error, "cratewise", e);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ErrorLine.Write(Console.Error, $"cratewise: the data folder cannot be used: {e.Message}");
        }
        setup.Input.LoadScript(script);
        return options.Headless ? HeadlessRunner.Run(setup, options, Console.Error) : RunWindow(setup, options);
    }

    // Kept apart so that a headless run never touches the windowing code, and so never loads the native library.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static int RunWindow(GameSetup setup, CommandLineOptions options)
    {
        CodeWarmup.Start(typeof(Engine.Engine).Assembly, typeof(LevelCommand).Assembly, typeof(Program).Assembly);
        // The sequence is lazy: language files are read when it is enumerated, not on this line.
        var texts = LanguageTexts(setup.Engine).Append(DesktopTestScene.AccentedLine);
        var msaa = setup.Engine.Rendering.qualityLevel >= DisplaySettings.UltraPreset;
        return new WindowHost(options, Console.Error).Run(() => new EngineWindowGame(setup, options, Console.Error), texts, msaa);
    }

    private static IReadOnlyList<ScriptCommand> ReadScript(string path)
    {
        // Parse and read failures become CommandLineException, the type Main catches around this
        // call; a FormatException would otherwise escape it.
        try
        {
            return InputScript.Parse(File.ReadAllText(path));
        }
        catch (FormatException e)
        {
            throw new CommandLineException($"{path}: {e.Message}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new CommandLineException($"--input-script: cannot read {path}: {e.Message}");
        }
    }

    /// <summary>Every language file's text, so the font atlas holds each glyph the interface can show.</summary>
    private static IEnumerable<string> LanguageTexts(Engine.Engine engine)
    {
        foreach (var language in new[] { "ENG", "FRA", "ESP", "DEU" })
        {
            // A language whose text resource is null is skipped.
            if (engine.Resources.LoadText($"Lang/{language}") is { } text)
                yield return text;
        }
    }

    private static void EchoLog(Engine.Engine engine, bool benchmark)
    {
        engine.Log.Written += entry =>
        {
            // Info messages go out bare, other levels with their name in capitals. A benchmark
            // sends Info to the error stream as well, which leaves standard output free of log
            // lines.
            var line = entry.level == LogLevel.Info ? entry.message : $"{entry.level.ToString().ToUpperInvariant()}: {entry.message}";
            (entry.level == LogLevel.Info && !benchmark ? Console.Out : Console.Error).WriteLine(line);
        };
    }
}
