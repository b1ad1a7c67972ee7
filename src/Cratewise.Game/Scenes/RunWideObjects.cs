using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Online;

namespace Cratewise.Scenes;

/// <summary>
/// The objects that live for the whole run, each on an object of its own: the option manager first (the others
/// read it), then the language manager. The start scene holds them, so entering it again makes copies, and each
/// copy removes itself when it wakes and finds the first one alive. A scene the run begins in without passing the
/// start scene (a level played from the command line, a scene a test loads) has the missing ones made for it.
/// </summary>
public static class RunWideObjects
{
    /// <summary>One run-wide object: its name, its component, and the live one (registered, or made in this build).</summary>
    private readonly record struct RunWide(string name, Type component, Func<Component?> live);

    private static readonly RunWide[] s_objects =
    [
        new("OptionManager", typeof(OptionManager), () => OptionManager.instance ?? GameObject.FindObjectOfType<OptionManager>(includeInactive: true)),
        new("LanguageManager", typeof(LanguageManager), () => LanguageManager.instance ?? GameObject.FindObjectOfType<LanguageManager>(includeInactive: true)),
    ];

    /// <summary>Puts a copy of every run-wide object into the scene being built.</summary>
    public static void Place()
    {
        foreach (var runWide in s_objects)
        {
            new GameObject(runWide.name).AddComponent(runWide.component);
        }
        // The server access lives for the run as well, and asks for the game's version once, when the run begins.
        // A scene that talks to the server makes it when the run did not pass here (Internet.Ensure).
        new GameObject(nameof(Internet)).AddComponent<Internet>();
    }

    /// <summary>Makes the run-wide objects that no scene has made yet; returns the option manager.</summary>
    public static OptionManager Ensure()
    {
        foreach (var runWide in s_objects)
        {
            if (runWide.live() != null)
            {
                continue;
            }
            var go = new GameObject(runWide.name);
            // Made outside the start scene: it must survive the scene change that may follow at once.
            Component.DontDestroyOnLoad(go);
            go.AddComponent(runWide.component);
        }
        return (OptionManager)s_objects[0].live()!;
    }
}
