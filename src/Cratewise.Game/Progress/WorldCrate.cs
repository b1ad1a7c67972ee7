using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Progress;

/// <summary>A world box of the level selection: finished, open or locked by the progress of the adventure.</summary>
public sealed class WorldCrate : Component
{
    // Twelve finished levels of a world, its bonus levels included, finish its box.
    private const int FINISHED_ABOVE = 11;

    public LevelCratesSprites? levelCratesSprites;
    public Button? myButton;
    public Image? myImage;

    /// <summary>The adventure progress needed to open the box, set in the scene.</summary>
    public int starNbToActivate;

    /// <summary>The world number, 0 to 7: the index into the finished levels per world.</summary>
    public int worldID;

    public void Initialize()
    {
        myButton ??= GetComponent<Button>();
        myImage ??= transform.childCount > 0 ? transform.GetChild(0).GetComponent<Image>() : null;
        var options = OptionManager.instance;
        var perWorld = options?.progressPerWorld ?? [];
        var finishedInWorld = worldID >= 0 && worldID < perWorld.Length ? perWorld[worldID] : 0;
        if (finishedInWorld > FINISHED_ABOVE)
            MarkLevelFinished();
        else if ((options?.progress ?? 0) < starNbToActivate)
            Desactivate();
        else
            Activate();
    }

    // The practice world's box keeps its open picture when finished: it has no finished one.
    public void MarkLevelFinished() => Show(true, IsPractice ? Table.worldsIconeOpen : Table.worldsIconeFinished);

    public void Activate() => Show(true, Table.worldsIconeOpen);

    public void Desactivate() => Show(false, Table.worldsIconeDisabled);

    private LevelCratesSprites Table => levelCratesSprites ??= LevelCratesSprites.Shared;

    private bool IsPractice => name.EndsWith("mo", StringComparison.Ordinal);

    /// <summary>The picture entry of the box: 0 for a name ending in "mo", 1 to 5 for "W1" to "W5", else 1.</summary>
    public int PictureIndex()
    {
        if (IsPractice)
            return 0;
        if (name.Length >= 2 && name[^2] == 'W' && name[^1] is >= '1' and <= '5')
            return name[^1] - '0';
        return 1;
    }

    private void Show(bool interactable, Sprite[] pictures)
    {
        if (myButton != null)
        {
            myButton.interactable = interactable;
            WorldCrateLockedClick.Follow(myButton);
        }
        var index = PictureIndex();
        if (myImage != null && index < pictures.Length)
            myImage.sprite = pictures[index];
    }
}
