using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// What the two story screens share: a page is a picture and a translated text; the player turns the pages with
/// Return, pad button 0 or the on-screen button. The pictures are taken while the first page shows, so a page may
/// be on screen a moment before its picture arrives.
/// </summary>
public abstract class StoryScreen : Component
{
    public Image? imagesPanel;
    public Text? textStory;
    public GameObject? textStoryGo;

    /// <summary>Plays the page sound, as every interface sound, at the player's effects volume.</summary>
    public SoundManager? soundManager;
    public AudioClip? menuNaviguate;

    /// <summary>The pages' pictures, in page order.</summary>
    public Sprite?[] spritesStory = [];

    /// <summary>The language key of each page's text.</summary>
    public string[] textStoryID = [];

    public int currentImageID;

    /// <summary>Marks which page is on show; optional.</summary>
    public PageDots? pageDots;

    protected int PageCount => spritesStory.Length;

    /// <summary>Shows page <paramref name="imageID"/>; true when it lies past the last page.</summary>
    public abstract bool ShowPanel(int imageID);

    /// <summary>The next page, from the on-screen button: no page sound.</summary>
    public void IncreaseImageToDisplay() => b_IncreaseImageToDisplay();

    public bool b_IncreaseImageToDisplay()
    {
        currentImageID += 1;
        return ShowPanel(currentImageID);
    }

    /// <summary>A page's picture, once it has been taken; shown at once when that page is on screen.</summary>
    public void SetPicture(int page, Sprite picture)
    {
        if (page < 0 || page >= PageCount)
        {
            return;
        }
        spritesStory[page] = picture;
        if (page == currentImageID)
        {
            ShowPicture(page);
        }
    }

    /// <summary>Return or pad button 0 turns the page, with the page sound when a page comes (not the end).</summary>
    protected void TurnPageOnSubmit()
    {
        if (Input.GetButtonDown(GameInput.SUBMIT) && !b_IncreaseImageToDisplay())
        {
            PlayPageSound();
        }
    }

    /// <summary>Records the page asked for and shows it; false when it lies past the last page.</summary>
    protected bool ShowPageIfAny(int imageID)
    {
        currentImageID = imageID;
        if (imageID >= PageCount)
        {
            return false;
        }
        ShowPage(imageID);
        return true;
    }

    private void ShowPage(int page)
    {
        ShowPicture(page);
        if (textStory != null && page < textStoryID.Length)
        {
            textStory.text = LanguageManager.Translate(textStoryID[page]);
        }
        pageDots?.Show(page);
    }

    protected void PlayPageSound()
    {
        if (soundManager != null && menuNaviguate != null)
        {
            soundManager.PlayFXSound(menuNaviguate);
        }
    }

    private void ShowPicture(int page)
    {
        if (imagesPanel == null)
        {
            return;
        }
        var picture = spritesStory[page];
        imagesPanel.sprite = picture;
        // Without its picture yet, the frame stays the soft colour it was given in the scene.
        imagesPanel.color = picture != null ? Color.white : imagesPanel.color;
    }
}
