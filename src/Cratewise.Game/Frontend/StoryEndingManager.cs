using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>The story after the last level of a world: its pages, then the credits, and from there back to the menu.</summary>
public sealed class StoryEndingManager : StoryScreen
{
    public GameObject? buttonNextGo;
    public GameObject? generiqueGo;
    public bool endReached;

    protected override void Start()
    {
        // The first page decides what is on show, so the text and the credits are set before it: an ending
        // without pages opens on the credits.
        textStoryGo?.SetActive(true);
        generiqueGo?.SetActive(false);
        ShowPanel(0);
    }

    protected override void Update()
    {
        if (endReached)
        {
            if (Input.GetButtonDown(GameInput.CANCEL))
            {
                BackMenu();
                PlayPageSound();
            }
            return;
        }
        TurnPageOnSubmit();
    }

    public override bool ShowPanel(int imageID)
    {
        if (ShowPageIfAny(imageID))
        {
            endReached = false;
            return false;
        }
        buttonNextGo?.SetActive(false);
        textStoryGo?.SetActive(false);
        generiqueGo?.SetActive(true);
        endReached = true;
        return true;
    }

    public void BackMenu() => SceneRegistry.Load(SceneRegistry.MAIN_MENU);
}
