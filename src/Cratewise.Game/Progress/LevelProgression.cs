using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Progress;

/// <summary>
/// The level selection: a strip of world pages side by side, the level boxes on them, the world boxes and the
/// small world buttons that show which page is on.
/// </summary>
public sealed class LevelProgression : Component
{
    public const float PAGE_WIDTH = 1920;
    public const float STRIP_HEIGHT = 75;
    private const float SMALL_SCALE = 0.65f;

    public LevelCratesSprites? levelCratesSprites;

    /// <summary>One small button per world, index = world number.</summary>
    public Button?[] worldSmallButton = [];

    public int progress;
    public LevelCrate[] allLevelCreates = [];
    public WorldCrate[] allWorldCreates = [];
    public RectTransform? panelWorlds;
    public PanelSlide? panelWorldsSlide;
    public SoundManager? soundManager;
    public AudioClip? menuSwipSound;

    /// <summary>The pages on the strip, index = world number. Only the pages in view are shown.</summary>
    public GameObject?[] worldPages = [];

    /// <summary>Shows the adventure progress, when the screen has such a text.</summary>
    public Text? textProgress;

    /// <summary>Told which page is in view, as a fraction while the strip slides (the sky follows it).</summary>
    public Action<float>? onPageInView;

    private float lastPageInView = float.NaN;

    public static int CurrentWorld
    {
        get => OptionManager.instance?.currentWorld ?? -1;
        private set
        {
            if (OptionManager.instance is { } options)
                options.currentWorld = value;
        }
    }

    /// <summary>Prepares every box from the counts just made and shows the current page at once.</summary>
    public void InitWorldsList()
    {
        panelWorldsSlide ??= panelWorlds?.GetComponent<PanelSlide>();
        progress = OptionManager.instance?.progress ?? 0;
        foreach (var box in allLevelCreates)
            box.Initialize();
        foreach (var box in allWorldCreates)
            box.Initialize();
        ShowWorldsWithoutBox();
        if (textProgress != null)
            textProgress.text = progress.ToString(System.Globalization.CultureInfo.InvariantCulture);

        var world = CurrentWorld;
        if (world == -1)
            world = progress / 10 + 1;
        // Past the last world (every level finished) the last page is the one to show.
        ShowWorldInstant(Math.Clamp(world, 0, Math.Max(0, worldSmallButton.Length - 1)));
    }

    /// <summary>Slides to a world's page; the page already on show stays, without a sound.</summary>
    public void ShowWorld(int world)
    {
        if (world == CurrentWorld)
            return;
        CurrentWorld = world;
        panelWorldsSlide ??= panelWorlds?.GetComponent<PanelSlide>();
        if (panelWorlds != null)
            panelWorldsSlide?.Move(panelWorlds.anchoredPosition, PagePosition(world));
        ScaleSmallButtons(world);
        if (menuSwipSound != null)
            soundManager?.PlayFXSound(menuSwipSound);
        // A box of the page sliding away hands the focus to the page sliding in.
        if (EventSystem.current.currentSelectedGameObject?.GetComponent<LevelCrate>() != null)
            FocusTarget(world)?.Select();
    }

    /// <summary>
    /// The box to take the focus on a world's page: the level last played when it is there, else the first box
    /// not finished yet that can be played, else the first that can be played, else the world's small button.
    /// </summary>
    public Selectable? FocusTarget(int world)
    {
        var page = allLevelCreates.Where(b => WorldOf(b) == world && b.myButton is { } button && button.IsInteractable()).ToList();
        var last = OptionManager.instance?.nameLevelToLoad;
        var box = page.FirstOrDefault(b => b.realfileName == last)
            ?? page.FirstOrDefault(b => !ProgressRecord.IsFinished(b.progressFilePath, b.realfileName))
            ?? page.FirstOrDefault();
        if (box?.myButton != null)
            return box.myButton;
        return world >= 0 && world < worldSmallButton.Length ? worldSmallButton[world] : null;
    }

    private static int WorldOf(LevelCrate box) =>
        box.realfileName.Length > 1 && box.realfileName[1] is >= '0' and <= '7' ? box.realfileName[1] - '0' : -1;

    public void ShowWorldInstant(int world)
    {
        CurrentWorld = world;
        if (panelWorlds != null)
            panelWorlds.anchoredPosition = PagePosition(world);
        panelWorldsSlide?.Move(PagePosition(world), PagePosition(world));
        ScaleSmallButtons(world);
        ShowPagesInView();
    }

    // A world without a world box shows on its small button whether any of its levels can be played yet.
    private void ShowWorldsWithoutBox()
    {
        var table = levelCratesSprites ??= LevelCratesSprites.Shared;
        for (var world = 0; world < worldSmallButton.Length && world < table.spriteState_worlds.Length; world++)
        {
            if (worldSmallButton[world] is not { } button || button.GetComponent<WorldCrate>() != null)
                continue;
            var open = allLevelCreates.Any(b => WorldOf(b) == world && b.myButton is { interactable: true });
            button.interactable = open;
            WorldCrateLockedClick.Follow(button);
            if (button.targetGraphic is Image image)
                image.sprite = open ? table.spriteState_worlds[world].open : table.spriteState_worlds[world].disabled;
        }
    }

    public static Vector2 PagePosition(int world) => new(-PAGE_WIDTH * world, STRIP_HEIGHT);

    private void ScaleSmallButtons(int world)
    {
        for (var i = 0; i < worldSmallButton.Length; i++)
        {
            if (worldSmallButton[i] is { } button)
                button.transform.localScale = new Vector3(i == world ? 1 : SMALL_SCALE);
        }
    }

    protected override void LateUpdate() => ShowPagesInView();

    // A page is drawn, and its boxes can take the focus, only while some of it is in view.
    private void ShowPagesInView()
    {
        if (panelWorlds == null)
            return;
        var inView = -panelWorlds.anchoredPosition.X / PAGE_WIDTH;
        if (inView == lastPageInView)
            return;
        lastPageInView = inView;
        for (var i = 0; i < worldPages.Length; i++)
        {
            var shown = MathF.Abs(inView - i) < 0.999f;
            if (worldPages[i] is { } page && page.activeSelf != shown)
                page.SetActive(shown);
        }
        onPageInView?.Invoke(inView);
    }
}
