namespace Cratewise.Desktop.Tests;

/// <summary>How the executable answers a command line it cannot run, without any display.</summary>
public sealed class CommandLineProcessTests
{
    [Theory]
    [InlineData("--frobnicate")]
    [InlineData("--frames", "many")]
    [InlineData("--dt")]
    public void A_bad_command_line_prints_one_line_and_exits_2(params string[] args)
    {
        var run = Executable.Run(args, display: null);

        Assert.Equal(2, run.ExitCode);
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
            var run = Executable.Run(["--data", data, "--headless", "--play", "W9-999"], display: null);

            Assert.Equal(2, run.ExitCode);
            Assert.Equal("cratewise: --play: There is no level named W9-999.", run.Stderr.Trim());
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
            File.WriteAllText(json, """{"levelName":"Tiny","authorName":"me","pushes":5,"hammer":0,"time":0,"level":"1111\n1205\n1111"}""");

            var encode = Executable.Run(["level", "encode", json, file], display: null);
            var show = Executable.Run(["level", "show", file], display: null);
            var usage = Executable.Run(["level"], display: null);

            Assert.True(encode.ExitCode == 0, encode.Stderr);
            Assert.True(show.ExitCode == 0, show.Stderr);
            Assert.Contains("1205", show.Stdout);
            Assert.Equal(2, usage.ExitCode);
            Assert.StartsWith("usage: cratewise level", usage.Stderr);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Help_lists_the_options()
    {
        var run = Executable.Run(["--help"], display: null);

        Assert.Equal(0, run.ExitCode);
        foreach (var option in new[] { "--data", "--headless", "--play", "--input-script", "--dt", "--frames", "--seconds", "--screenshot", "--touch", "--benchmark" })
            Assert.Contains(option, run.Stdout);
    }
}
