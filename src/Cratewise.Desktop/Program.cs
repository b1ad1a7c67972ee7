namespace Cratewise.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        CommandLineOptions options;
        try
        {
            options = CommandLine.Parse(args);
        }
        catch (CommandLineException e)
        {
            Console.Error.WriteLine($"cratewise: {e.Message}");
            return 2;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(CommandLine.Usage);
            return 0;
        }
        return new WindowHost(options, Console.Error).Run(() => new PreviewGame(), [PreviewGame.AccentedLine]);
    }
}
