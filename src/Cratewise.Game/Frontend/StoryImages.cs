using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// The story before the first level. The level loads behind the pages from the start and is let in only once the
/// player turns past the last page, however long they stay on a page.
/// </summary>
public sealed class StoryImages : StoryScreen
{
    /// <summary>The background load of the level scene, held until the story is over.</summary>
    public AsyncOperation? asyncLoad;

    private bool released;

    protected override void Start()
    {
        var over = ShowPanel(0);
        asyncLoad = SceneRegistry.LoadAsync(SceneRegistry.LEVEL);
        asyncLoad.allowSceneActivation = false;
        textStoryGo?.SetActive(true);
        // A story without pages has nothing to hold the level for.
        if (over)
        {
            Release();
        }
    }

    protected override void Update() => TurnPageOnSubmit();

    public override bool ShowPanel(int imageID)
    {
        if (ShowPageIfAny(imageID))
        {
            return false;
        }
        Release();
        return true;
    }

    private void Release()
    {
        if (released || asyncLoad == null)
        {
            return;
        }
        released = true;
        asyncLoad.allowSceneActivation = true;
    }
}
