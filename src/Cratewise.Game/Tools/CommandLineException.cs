namespace Cratewise.Tools;

/// <summary>A command line that cannot be run; its message is the one line printed on stderr.</summary>
public sealed class CommandLineException(string message) : Exception(message);
