/*
 * Reads a text embedded in the game's assembly, matching names with either slash, and throws
 * unless exactly one fits.
 */
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

internal static class LanguageResources
{
    public static string Text(string name)
    {
        var assembly = typeof(LanguageReader).Assembly;
        var resource = assembly.GetManifestResourceNames().Single(n => n.Replace('\\', '/') == name);
        using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
        return reader.ReadToEnd();
    }
}
