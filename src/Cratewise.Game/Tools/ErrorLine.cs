namespace Cratewise.Tools;

/// <summary>
/// How the executable and its tools report a failure: one line on stderr, whatever the message held, and an
/// exit code. Scripts read the first line only, so a message never spills onto a second one.
/// </summary>
public static class ErrorLine
{
    /// <summary>Exit code of a command line that cannot be run.</summary>
    public const int UsageExitCode = 2;

    /// <summary>Exit code of a file that cannot be read or written, or a level that cannot be used.</summary>
    public const int FailureExitCode = 1;

    public static string Flatten(string message) => string.Join(' ', message.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));

    /// <summary>Writes <paramref name="message"/> as one line and answers <paramref name="exitCode"/>.</summary>
    public static int Write(TextWriter stderr, string message, int exitCode = FailureExitCode)
    {
        stderr.WriteLine(Flatten(message));
        return exitCode;
    }

    /// <summary>A command line error of <paramref name="program"/> ("cratewise", "cratewise level solve"): exit code 2.</summary>
    public static int Usage(TextWriter stderr, string program, CommandLineException error) =>
        Write(stderr, $"{program}: {error.Message}", UsageExitCode);
}
