/*
 * Looks up text in the current engine's store; Load wraps it, or returns null when missing.
 */
namespace Cratewise.Engine;

public static class Resources
{
    public static string? LoadText(string name) => Engine.Current.Resources.LoadText(name);

    public static TextAsset? Load(string name)
    {
        var t = LoadText(name);
        return t is null ? null : new TextAsset(name, t);
    }
}
