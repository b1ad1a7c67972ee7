/*
 * Checks how CommandLine.Parse turns an argument array into CommandLineOptions, and how it refuses
 * a bad one. Accepted cases compare the parsed values; rejected cases expect a
 * CommandLineException whose message begins with a given reason. Some options are checked against
 * the file system while parsing, so the first test creates a real script file and deletes it
 * afterwards.
 */
using Cratewise.Desktop;
using Cratewise.Tools;

namespace Cratewise.Desktop.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        // GetTempFileName creates the file as well as naming it, which matters because Parse
        // rejects an --input-script path with no file behind it.
        var script = Path.GetTempFileName();
        try
        {
            var options = CommandLine.Parse([
                "--data", "/tmp/d", "--play=W1-003", "--input-script", script, "--dt", "0.02",
                "--frames=30", "--seconds", "2.5", "--screenshot", "out.png", "--touch", "--benchmark",
                "--store-url", "http://example.test/store",
            ]);
            // Comparing all options at once also catches one that was set by mistake.
            // ConfigArguments is emptied here and checked separately, since arrays and lists
            // compare by reference and not by content.
            Assert.Equal(new CommandLineOptions
            {
                DataFolder = "/tmp/d", PlayLevel = "W1-003", InputScript = script, FixedDeltaTime = 0.02f,
                Frames = 30, Seconds = 2.5f, Screenshot = "out.png", Touch = true, Benchmark = true,
            }, options with { ConfigArguments = [] });
            // Options meant for the configuration are handed on as they came, name then value, in
            // order.
            Assert.Equal(["--store-url", "http://example.test/store"], options.ConfigArguments);
            // Parsed alone because --headless together with the --screenshot above would be
            // refused.
            Assert.True(CommandLine.Parse(["--headless"]).Headless);
        }
        finally
        {
            File.Delete(script);
        }
    }

    /// <summary>
    /// The level name is optional: a following word is taken as the name, but a following option is
    /// not, so "--editor --benchmark" gives a null level and still turns the benchmark on.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, null, false)]
    [InlineData(new[] { "--editor", "Garden", "--benchmark" }, "Garden", true)]
    [InlineData(new[] { "--benchmark", "--editor=Garden" }, "Garden", true)]
    [InlineData(new[] { "--editor", "--benchmark" }, null, true)]
    public void The_editor_option_takes_an_own_level_s_name_or_none(string[] args, string? level, bool benchmark)
    {
        var options = CommandLine.Parse(args);

        Assert.Equal((true, level, benchmark), (options.Editor, options.EditorLevel, options.Benchmark));
    }

    /// <summary>
    /// Each reason is only the start of the message. The --dt rows mark out its range: 0 and 2 are
    /// refused, as the value must be above 0 and at most 1, and a decimal comma is refused too. In
    /// "--dt --headless" the second option is not swallowed as the value of the first.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor", "--play", "W1-001" }, "--editor cannot be used with --play or --scene")]
    [InlineData(new[] { "--editor=" }, "option --editor needs a value")]
    [InlineData(new[] { "--bogus" }, "unknown option --bogus")]
    [InlineData(new[] { "stray" }, "unexpected argument 'stray'")]
    [InlineData(new[] { "--dt" }, "option --dt needs a value")]
    [InlineData(new[] { "--dt", "--headless" }, "option --dt needs a value")]
    [InlineData(new[] { "--dt", "0" }, "--dt: expected seconds above 0")]
    [InlineData(new[] { "--dt", "2" }, "--dt: expected seconds above 0 and at most 1")]
    [InlineData(new[] { "--dt", "0,02" }, "--dt: expected seconds")]
    [InlineData(new[] { "--frames", "-3" }, "--frames: expected a whole number above 0")]
    [InlineData(new[] { "--frames", "1.5" }, "--frames: expected a whole number above 0")]
    [InlineData(new[] { "--seconds", "NaN" }, "--seconds: expected seconds above 0")]
    [InlineData(new[] { "--input-script", "/no/such/script.txt" }, "--input-script: no such file")]
    [InlineData(new[] { "--screenshot", "shot.jpg" }, "--screenshot: the file name must end in .png")]
    [InlineData(new[] { "--screenshot", "/no/such/folder/shot.png" }, "--screenshot: no such folder")]
    [InlineData(new[] { "--headless=yes" }, "option --headless takes no value")]
    [InlineData(new[] { "--play", "W1-001", "--scene", "MainMenu" }, "--play and --scene cannot be used together")]
    [InlineData(new[] { "--headless", "--screenshot", "a.png" }, "--screenshot needs a window")]
    [InlineData(new[] { "--cipher-salt" }, "option --cipher-salt needs a value")]
    [InlineData(new[] { "--cipher-salt", "xyz" }, "--cipher-salt: the salt must be 16 hexadecimal digits")]
    [InlineData(new[] { "--level-pass-phrase", "short" }, "--level-pass-phrase: a pass phrase of 13 characters is expected, this one has 5")]
    [InlineData(new[] { "--account-pass-phrase=0123456789a" }, "--account-pass-phrase: a pass phrase of 10 characters is expected, this one has 11")]
    [InlineData(new[] { "--production-base-url", "ftp://levels.example/" }, "--production-base-url: \"ftp://levels.example/\" is not an http or https address")]
    [InlineData(new[] { "--feedback-url=" }, "--feedback-url: \"\" is not an http or https address")]
    public void Rejects_bad_command_lines_with_a_readable_reason(string[] args, string expected)
    {
        var error = Assert.Throws<CommandLineException>(() => CommandLine.Parse(args));
        Assert.StartsWith(expected, error.Message);
        // The reason must stay on a single line.
        Assert.DoesNotContain('\n', error.Message);
    }
}
