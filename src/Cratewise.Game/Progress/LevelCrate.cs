using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Progress;

/// <summary>A level box of the level selection: finished, open or locked by the progress record.</summary>
public class LevelCrate : Component
{
    public LevelCratesSprites? levelCratesSprites;
    public Button? myButton;
    public Image? myImage;
    public string progressFilePath = "";

    /// <summary>The level's name as the progress record writes it, set in the scene.</summary>
    public string realfileName = "";

    /// <summary>The adventure progress needed to open the box, set in the scene.</summary>
    public int starNbToActivate;

    /// <summary>The pushes left at the best finish, shown by <see cref="goBestPushes"/> while the box is finished.</summary>
    public Text? textBestPushes;
    public GameObject? goBestPushes;

    /// <summary>The progress the box needs, shown by <see cref="goThreshold"/> while the box is locked.</summary>
    public Text? textThreshold;
    public GameObject? goThreshold;

    public void Initialize()
    {
        progressFilePath = ProgressRecord.PathIn(Application.persistentDataPath);
        LoadLvlListFile();
    }

    /// <summary>Puts the box in its state from the record and the adventure progress.</summary>
    public virtual void LoadLvlListFile()
    {
        var finished = ProgressRecord.TryGetFinished(progressFilePath, realfileName, out var pushesLeft);
        ShowFigures(finished ? pushesLeft : null);
        if (finished)
            MarkLevelFinished();
        else if (Progress() < starNbToActivate)
            Desactivate();
        else
            Activate();
    }

    protected virtual int Progress() => OptionManager.instance?.progress ?? 0;

    // A level without a push limit stores its negative counter: it has no figure worth showing.
    private void ShowFigures(int? pushesLeft)
    {
        // A figure's text may lie apart from its chip (on a layer of texts over the boxes): both are shown or hidden.
        var best = pushesLeft is >= 0;
        if (textBestPushes != null)
        {
            textBestPushes.text = best ? pushesLeft!.Value.ToString(CultureInfo.InvariantCulture) : "";
            textBestPushes.gameObject.SetActive(best);
        }
        goBestPushes?.SetActive(best);
        var needed = pushesLeft == null && Progress() < starNbToActivate;
        if (textThreshold != null)
        {
            textThreshold.text = starNbToActivate.ToString(CultureInfo.InvariantCulture);
            textThreshold.gameObject.SetActive(needed);
        }
        goThreshold?.SetActive(needed);
    }

    public void MarkLevelFinished() => Show(interactable: true, Pictures()?.finished);

    public void Activate() => Show(interactable: true, Pictures()?.open);

    /// <summary>Locks the box; its picture stays as it was.</summary>
    public void Desactivate() => Show(interactable: false, null);

    private void Show(bool interactable, Sprite? picture)
    {
        myButton ??= GetComponent<Button>();
        myImage ??= transform.childCount > 0 ? transform.GetChild(0).GetComponent<Image>() : null;
        if (myButton != null)
            myButton.interactable = interactable;
        if (myImage != null && picture != null)
            myImage.sprite = picture;
    }

    private LevelCratesSprites.BoxPictures? Pictures()
    {
        var table = levelCratesSprites ??= LevelCratesSprites.Shared;
        return table.spriteState_worlds.Length > SetIndex() ? table.spriteState_worlds[SetIndex()] : null;
    }

    /// <summary>The picture set: the bonus one for a "B" fourth character, else the world of the first two characters.</summary>
    public int SetIndex()
    {
        var boxName = name;
        if (boxName.Length > 3 && boxName[3] == 'B')
            return LevelCratesSprites.BONUS;
        if (boxName.Length > 1 && boxName[0] == 'W' && boxName[1] is >= '0' and <= '7')
            return boxName[1] - '0';
        return 1;
    }
}
