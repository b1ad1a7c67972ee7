using System.Collections;
using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// The warning shown when the game starts. The main menu loads behind it from the first frame and replaces it
/// once the warning has been on screen for <see cref="delay"/> seconds; meanwhile the menu's pictures and music
/// are made a little each frame, so the menu takes the player's input as soon as it appears.
/// </summary>
public sealed class WarningScene : Component
{
    /// <summary>The shortest time the warning stays on screen, in seconds.</summary>
    public int delay = 2;

    /// <summary>The background load of the main menu, held until the delay has passed.</summary>
    public AsyncOperation? asyncLoad;

    /// <summary>Work the menu would otherwise do when it opens, done one piece a frame while the warning shows.</summary>
    public List<Action> preparations = [];

    protected override void Start()
    {
        asyncLoad = SceneRegistry.LoadAsync(SceneRegistry.MAIN_MENU);
        asyncLoad.allowSceneActivation = false;
        StartCoroutine(ReleaseAfterDelay());
    }

    protected override void Update()
    {
        if (preparations.Count == 0)
        {
            return;
        }
        var next = preparations[0];
        preparations.RemoveAt(0);
        next();
    }

    private IEnumerator ReleaseAfterDelay()
    {
        while (Time.timeSinceLevelLoad < delay)
        {
            yield return new WaitForEndOfFrame();
        }
        asyncLoad!.allowSceneActivation = true;
    }
}
