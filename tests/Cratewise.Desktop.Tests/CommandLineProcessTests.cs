/*
 * Runs the program through Executable.Run with no display and judges it by exit code, standard
 * output and standard error alone. In these tests 2 means a refused command line or value, 1 a
 * window that has no display, and 0 success. Tests that need files work in a temporary folder and
 * delete it in a finally block, so a failed assertion does not leave it behind.
 */
using Cratewise.Levels;

namespace Cratewise.Desktop.Tests;

/// <summary>How the executable answers a command line it cannot run, without any display.</summary>
public sealed class CommandLineProcessTests
{
    /// <summary>
    /// In turn: an unknown option, a word where a number belongs, an option without its value, and
    /// two options whose values are present but refused.
    /// </summary>
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--frames", "many")]
    [InlineData("--dt")]
    [InlineData("--headless", "--level-pass-phrase", "short")]
    [InlineData("--headless", "--store-url", "mailto:someone@example.test")]
    public void A_bad_command_line_prints_one_line_and_exits_2(params string[] args)
    {
        var run = Executable.Run(args, display: null);

        Assert.Equal(2, run.ExitCode);
        // Dropping empty entries removes the piece after the final line break, so Single counts
        // only lines with text.
        Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("cratewise: ", run.Stderr);
        Assert.Equal("", run.Stdout);
    }

    [Fact]
    public void Without_a_display_the_window_says_so_and_fails()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            var run = Executable.Run(["--data", data, "--frames", "3"], display: null);

            // The arguments themselves are valid, hence 1 and not 2; the single error line must
            // point the user to --headless.
            Assert.Equal(1, run.ExitCode);
            Assert.Contains("--headless", Assert.Single(run.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_level_that_does_not_exist_is_a_bad_value()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            // The name has the form of an adventure level but matches none. The whole message is
            // compared below, so rewording it means changing this test too.
            var run = Executable.Run(["--data", data, "--headless", "--play", "W9-999"], display: null);

            Assert.Equal(2, run.ExitCode);
            Assert.Equal("cratewise: --play: There is no level named W9-999: give an adventure level's name (such as W1-001) or a level file ending in .lvl.",
                run.Stderr.Trim());
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_editor_opens_only_an_own_level_that_is_there()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            var run = Executable.Run(["--data", data, "--headless", "--editor", "Nowhere"], display: null);

            Assert.Equal(2, run.ExitCode);
            Assert.Equal($"cratewise: --editor: there is no own level named Nowhere in {data}.", run.Stderr.Trim());
            // The name after --editor is optional: here the next argument is another option, so
            // the editor opens without a named level. It also shows that the first run failed
            // because of the name.
            var opened = Executable.Run(["--data", data, "--headless", "--editor", "--frames", "3"], display: null);
            Assert.Equal(0, opened.ExitCode);
            Assert.Contains("Scene: LvlEditor", opened.Stdout);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void The_level_command_gets_the_arguments_after_its_name()
    {
        var folder = Directory.CreateTempSubdirectory("cratewise-level-").FullName;
        try
        {
            var json = Path.Combine(folder, "Tiny.json");
            var file = Path.Combine(folder, "Tiny.lvl");
            // In a raw string the \n stays two characters, which JSON then reads as a line break,
            // so the level has three rows.
            File.WriteAllText(json, """{"levelName":"Tiny","authorName":"me","pushes":5,"hammer":0,"time":0,"level":"1111\n12F5\n1111"}""");

            // The order matters: show reads the .lvl file that encode writes.
            var encode = Executable.Run(["level", "encode", json, file], display: null);
            var show = Executable.Run(["level", "show", file], display: null);
            var missing = Executable.Run(["level"], display: null);
            var help = Executable.Run(["level", "--help"], display: null);

            // Assert.True is used so that a failure shows the program's own error text, not just
            // two differing numbers.
            Assert.True(encode.ExitCode == 0, encode.Stderr);
            Assert.True(show.ExitCode == 0, show.Stderr);
            // This is the middle row of the level, so finding it shows that the map survived
            // encoding and decoding.
            Assert.Contains("12F5", show.Stdout);
            Assert.Equal(2, missing.ExitCode);
            Assert.StartsWith("cratewise level: a command is needed", Assert.Single(missing.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries)));
            Assert.Equal(0, help.ExitCode);
            Assert.StartsWith("Usage: cratewise level COMMAND", help.Stdout);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_level_that_cannot_be_played_is_refused_before_the_game_starts()
    {
        var data = Directory.CreateTempSubdirectory("cratewise-data-").FullName;
        try
        {
            var file = Path.Combine(data, "Empty.lvl");
            // Written under the default pass phrase, which the executable uses too.
            File.WriteAllText(file, LevelFile.Encode(new LevelData { levelName = "Empty", level = "1111\n1001\n11F1" }, GameConfig.Defaults.LevelPassPhrase, GameConfig.Defaults.CipherSalt.Span));

            // The file decodes properly, so what is refused is the map inside it and not the
            // file's format or pass phrase.
            var run = Executable.Run(["--data", data, "--headless", "--play", file], display: null);

            Assert.Equal(2, run.ExitCode);
            Assert.Equal($"cratewise: --play: {file} cannot be played: the level has no player.", run.Stderr.Trim());
            // A game that starts writes its scene to standard output, as the editor test shows;
            // nothing may appear here.
            Assert.Equal("", run.Stdout);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var run = Executable.Run(["--help"], display: null);

        Assert.Equal(0, run.ExitCode);
        // Each option is only looked for somewhere in the text: removing or renaming one fails
        // here, while a new option goes unnoticed until it is added to this list.
        foreach (var option in new[] { "--data", "--headless", "--play", "--input-script", "--dt", "--frames", "--seconds", "--screenshot", "--touch", "--benchmark" })
            Assert.Contains(option, run.Stdout);
    }
}
