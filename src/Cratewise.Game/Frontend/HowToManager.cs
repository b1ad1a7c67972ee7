using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>The help pages, loaded on top of the main menu: the interface help, the bonus help and the editor pages.</summary>
public sealed class HowToManager : Component
{
    public const string TWO_MANAGERS = "Attention, il y a deux canvas HowTo dans la scène, ça ne deverait pas se prosuire !";

    [ThreadStatic] private static GameInstance<HowToManager> s_main;

    /// <summary>The registered help manager; null when none is live.</summary>
    public static HowToManager? main => s_main.Live;

    /// <summary>0 interface help, 1 bonus help, 2 editor help.</summary>
    public GameObject?[] panels = new GameObject?[3];

    public int currentImageID;
    public HowToPanel currentPanelDisplayed = HowToPanel.None;

    /// <summary>The interface help for keyboard play and for touch play.</summary>
    public GameObject? UIPanelsOrdi;
    public GameObject? UIPanelsMobile;

    /// <summary>The editor help, one object per page.</summary>
    public List<GameObject> UIEditorPanels = [];

    // The control that had the keyboard and pad focus when the help opened gets it back when the help closes, so
    // the player goes on in the menu where they left it.
    private GameObject? focusBefore;

    protected override void Start()
    {
        ShowHowToPanel(HowToPanel.None, 0);
        if (main != null && main != this)
        {
            Debug.LogWarning(TWO_MANAGERS);
            return;
        }
        s_main.Set(this);
    }

    protected override void OnDestroy()
    {
        s_main.Clear(this);
    }

    public void ShowHowToPanel(HowToPanel panel, int imageID)
    {
        var wasShown = gameObject.activeSelf;
        Switch(panel, imageID);
        var shown = gameObject.activeSelf;
        if (!wasShown && shown)
        {
            focusBefore = EventSystem.current.currentSelectedGameObject;
        }
        else if (wasShown && !shown && focusBefore is { activeInHierarchy: true })
        {
            EventSystem.current.SetSelectedGameObject(focusBefore);
            focusBefore = null;
        }
    }

    private void Switch(HowToPanel panel, int imageID)
    {
        currentPanelDisplayed = panel;
        currentImageID = imageID;

        if (panel == HowToPanel.None || imageID < 0)
        {
            Show(false, false, false, false);
            return;
        }
        switch (panel)
        {
            case HowToPanel.Editor:
                Show(true, false, false, true);
                for (var i = 0; i < UIEditorPanels.Count; i++)
                    UIEditorPanels[i].SetActive(i == imageID);
                break;
            case HowToPanel.Bonus:
                Show(true, false, true, false);
                break;
            case HowToPanel.UI:
                Show(true, true, false, false);
                // The help explains the controls the player has: the touch help where the touch controls show (a
                // phone, or the mouse standing in for a finger), the keyboard and pad help everywhere else.
                var touch = Play.ControlMode.TouchControlsShown;
                UIPanelsOrdi?.SetActive(!touch);
                UIPanelsMobile?.SetActive(touch);
                break;
        }
    }

    public void HidePanels() => ShowHowToPanel(HowToPanel.None, 0);

    public void IncreaseImageToDisplay() => ShowHowToPanel(currentPanelDisplayed, currentImageID + 1);

    public void DecreaseImageToDisplay() => ShowHowToPanel(currentPanelDisplayed, currentImageID - 1);

    private void Show(bool help, bool ui, bool bonus, bool editor)
    {
        gameObject.SetActive(help);
        panels[0]?.SetActive(ui);
        panels[1]?.SetActive(bonus);
        panels[2]?.SetActive(editor);
    }
}
