/*
 * Picks a mode from the first argument, "load" or "account", and otherwise runs the level server
 * until it is shut down, returning 2 for options that do not parse and 1 for a failed start.
 */
using Cratewise.LevelServer.Load;

namespace Cratewise.LevelServer;

public static class Program
{
    public static async Task<int> Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "load") return await LoadTest.RunAsync(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == "account") return await AccountCommand.RunAsync(args[1..], Console.In, Console.Out, Console.Error);
        // Tested after the two commands, so "load --help" reaches the load test's own parser
        // instead.
        if (args.Contains("--help"))
        {
            Console.WriteLine(ServerOptions.Usage);
            return 0;
        }
        var options = ServerOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine(error);
            return 2;
        }
        WebApplication app;
        try
        {
            // Exceptions outside the filter below escape with their stack trace.
            app = await LevelServerApp.StartAsync(options);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Data.Common.DbException or ArgumentException
            or FormatException or InvalidOperationException)
        {
            Console.Error.WriteLine($"The level server cannot start: {e.Message}");
            return 1;
        }
        await app.WaitForShutdownAsync();
        await app.DisposeAsync();
        return 0;
    }
}
