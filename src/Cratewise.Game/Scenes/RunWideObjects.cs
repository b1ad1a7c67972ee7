using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>
/// Makes the objects that live for the whole run (the option manager and the language manager) when no scene has
/// made them yet, so that any scene can be the first one: the start scene, a level played from the command line,
/// or a scene a test loads directly.
/// </summary>
public static class RunWideObjects
{
    public static OptionManager Ensure()
    {
        var options = OptionManager.instance ?? GameObject.FindObjectOfType<OptionManager>(includeInactive: true);
        if (options == null)
        {
            var go = new GameObject("OptionManager");
            // Made outside any scene build: it must survive the scene change that follows at once.
            Component.DontDestroyOnLoad(go);
            options = go.AddComponent<OptionManager>();
        }

        if (LanguageManager.instance == null && GameObject.FindObjectOfType<LanguageManager>(includeInactive: true) == null)
        {
            var go = new GameObject("LanguageManager");
            Component.DontDestroyOnLoad(go);
            go.AddComponent<LanguageManager>();
        }
        return options;
    }
}
