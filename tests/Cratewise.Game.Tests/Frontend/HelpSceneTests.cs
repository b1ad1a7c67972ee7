/*
 * Exercises the help scene loaded on top of a small menu, the arrangement its manager expects. The
 * constructor registers the scenes, loads the menu and then adds the help, so tests start with the
 * help present but hidden. They open pages through HowToManager.main, move on with clicks or keys,
 * and read back which panels are active, where the focus is and how the text is laid out.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Frontend;

/// <summary>The help scene as the menu uses it: loaded on top of the menu, opened through its manager, paged by its buttons.</summary>
public sealed class HelpSceneTests : IDisposable
{
    private const string EDITOR = "HowToCanvas/HowTo/PanelEditor/";

    private readonly TestGame game = new("cratewise-help-");

    public HelpSceneTests()
    {
        SceneRegistry.RegisterAll();
        // One button that does nothing is menu enough: the tests only need something outside the
        // help that can hold the focus.
        game.Host.Register(new SceneDefinition(SceneRegistry.MAIN_MENU, () =>
        {
            var menu = Ui.Canvas("Menu");
            menu.TranslatedButton("ButtonHelp", "TextHelpPlayTitle", () => { });
        }), inBuildList: false);
        game.Host.LoadScene(SceneRegistry.MAIN_MENU);
        AddHelp();
    }

    public void Dispose() => game.Dispose();

    private void AddHelp()
    {
        // The load is asynchronous, so frames must run before the help's manager can be used.
        // Additive loading keeps the menu in place beneath it.
        SceneManager.LoadSceneAsync(SceneRegistry.HOW_TO, LoadSceneMode.Additive);
        game.Host.RunFrames(5);
    }

    /// <summary>
    /// Looked up on each use and not kept, so it follows whatever the manager's static field holds
    /// at that moment.
    /// </summary>
    private static HowToManager Help => HowToManager.main!;

    private static bool[] EditorPages() => Help.UIEditorPanels.Select(p => p.activeSelf).ToArray();

    /// <summary>
    /// Four flags: the help itself, then its UI, Bonus and Editor panels in that order. They read
    /// activeSelf, so a panel left switched on under a hidden help would still show up as true.
    /// </summary>
    private static bool[] Shown() => [Help.gameObject.activeSelf, .. Help.panels.Select(p => p!.activeSelf)];

    [Fact]
    public void The_help_opens_hidden_on_the_menu_and_its_buttons_page_through_its_pages_then_hand_the_focus_back()
    {
        Assert.Equal(SceneRegistry.MAIN_MENU, game.Scene);
        Assert.Equal([false, false, false, false], Shown());

        // Opening at page 2 goes straight to the third page, without passing through the first
        // two.
        Help.ShowHowToPanel(HowToPanel.Editor, 2);
        Assert.Equal([true, false, false, true], Shown());
        Assert.Equal([false, false, true], EditorPages());

        Help.ShowHowToPanel(HowToPanel.Editor, 0);
        game.Click(EDITOR + "Page0/Buttons/ButtonNext");
        Assert.Equal([false, true, false], EditorPages());
        game.Click(EDITOR + "Page1/Buttons/ButtonPrevious");
        game.Click(EDITOR + "Page0/Buttons/ButtonPrevious");
        // Previous on the first page has no page to go back to and closes the help.
        Assert.Equal([false, false, false, false], Shown());

        // The menu's control that opened the help has the focus back once the help closes.
        var menuButton = GameObject.Find("Menu/ButtonHelp")!;
        // The selection has to be made before the help opens, since that is the control it must
        // hand the focus back to.
        EventSystem.current.SetSelectedGameObject(menuButton);
        Help.ShowHowToPanel(HowToPanel.UI, 0);
        Assert.Equal([true, true, false, false], Shown());
        Assert.True(Help.UIPanelsOrdi!.activeSelf);
        game.Host.RunFrames(2);
        // While the help is open the focus has left the menu, so the Return below acts on the help
        // and not on the button behind it.
        Assert.NotSame(menuButton, EventSystem.current.currentSelectedGameObject);
        game.Host.Tap(KeyCode.Return);
        game.Host.RunFrames(2);
        Assert.Equal([false, false, false, false], Shown());
        Assert.Same(menuButton, EventSystem.current.currentSelectedGameObject);
    }

    [Fact]
    public void A_page_has_its_pictures_taken_when_it_first_opens()
    {
        // Index 1 is the Bonus panel. It is still hidden, so the search must include inactive
        // objects.
        var pictures = Help.panels[1]!.GetComponentsInChildren<StudioPicture>(includeInactive: true);
        Assert.Equal(6, pictures.Length);
        game.Host.RunFrames(30);
        // Thirty frames with the help closed must not take a single picture; that work waits for
        // the panel to open.
        Assert.DoesNotContain(pictures, p => p.Ready);

        Help.ShowHowToPanel(HowToPanel.Bonus, 0);
        Assert.True(game.Host.RunUntil(() => pictures.All(p => p.Ready), seconds: 1));
    }

    [Theory]
    [InlineData("TextHelpPush3", "+3")]
    [InlineData("TextHelpPush5", "+5")]
    [InlineData("TextHelpHammerBonus", "+1")]
    [InlineData("TextHelpTime", "+10 +20 +30")]
    [InlineData("TextHelpCracked", "")]
    [InlineData("TextHelpPit", "")]
    public void Each_pick_up_of_the_bonus_help_carries_the_sign_of_what_it_gives(string card, string signs)
    {
        Help.ShowHowToPanel(HowToPanel.Bonus, 0);
        game.Host.RunFrames(2);

        // A sign sits three levels below its card, hence the three parents. Sorting by height on
        // the screen fixes the order of the joined text, so the time card gives "+10 +20 +30"; a
        // card without signs gives an empty string.
        var shown = GameObject.FindObjectsOfType<Text>()
            .Where(t => t.name == "Value" && t.transform.parent?.parent?.parent?.name == card && t.gameObject.activeInHierarchy)
            .OrderByDescending(t => t.rectTransform.ScreenCenter().Y)
            .Select(t => t.text);
        Assert.Equal(signs, string.Join(" ", shown));
    }

    // A name shrunk to fit its key, or a caption pressed against its card's edge, looks unfinished.
    [Fact]
    public void The_keys_keep_their_full_size_and_the_bonus_captions_their_room_in_every_language()
    {
        using var widths = TextFitTests.WindowFontWidths();
        Help.ShowHowToPanel(HowToPanel.UI, 0);
        var rows = (RectTransform)GameObject.Find("HowToCanvas/HowTo/PanelUI/Ordi/Rows")!.transform;
        var keyRows = rows.GetComponentsInChildren<KeysFromTheRight>().Select(k => (RectTransform)k.transform).ToList();
        // The bonus panel has not been opened yet, so its captions are found only by including
        // inactive objects.
        var cards = GameObject.FindObjectsOfType<Text>(includeInactive: true).Where(t => t.name == "Caption")
            .Select(t => (RectTransform)t.transform.parent!).ToList();
        // Without this count, an empty list would let the caption check below pass with nothing
        // measured.
        Assert.Equal(6, cards.Count);
        // Faults are gathered across the languages and reported together, so one run shows the
        // full extent of a layout problem.
        var faults = new List<string>();
        for (var language = 0; language < 4; language++)
        {
            LanguageManager.instance!.OpenLocalXML(language);
            // Opened again on each turn, because the previous one ended on the Bonus panel. The
            // frames after it let the layout follow the new texts.
            Help.ShowHowToPanel(HowToPanel.UI, 0);
            game.Host.RunFrames(2);
            foreach (var keys in keyRows)
            {
                // Sorted from left to right, so the first piece is the one that could reach into
                // the picture and neighbours in the list are neighbours on the screen.
                var pieces = Enumerable.Range(0, keys.childCount).Select(i => (RectTransform)keys.GetChild(i)).Select(p => p.CanvasRect())
                    .OrderBy(r => r.xMin).ToList();
                if (pieces[0].xMin < rows.CanvasRect().xMin)
                    faults.Add($"[{language}] {keys.parent!.name}: its keys reach out of the rows, over the picture");
                // Pairs each piece with the next one. Pieces spanning 0 to 40 and 38 to 60
                // overlap; edges that merely touch are accepted.
                if (pieces.Zip(pieces.Skip(1)).Any(p => p.First.xMax > p.Second.xMin))
                    faults.Add($"[{language}] {keys.parent!.name}: its keys overlap");
                foreach (var name in keys.GetComponentsInChildren<Text>().Where(t => t.name == "Label"))
                {
                    // Text that fits its key is laid out at its largest allowed size; anything
                    // smaller means it was shrunk to fit.
                    if (TextLayout.Build(name, name.rectTransform.rect.size, 1f).fontSize < name.resizeTextMaxSize)
                        faults.Add($"[{language}] the key \"{name.text}\" is shrunk");
                }
            }
            Help.ShowHowToPanel(HowToPanel.Bonus, 0);
            game.Host.RunFrames(2);
            foreach (var card in cards)
            {
                var caption = card.Find("Caption")!.GetComponent<Text>()!;
                var (edge, picture) = (card.CanvasRect(), ((RectTransform)card.Find("Picture")!).CanvasRect());
                // The gap under the caption must be at least the gap above the picture: 6 below
                // against 8 above is a fault, 8 against 8 is not.
                if (caption.rectTransform.CanvasRect().yMin - edge.yMin < edge.yMax - picture.yMax)
                    faults.Add($"[{language}] the caption \"{caption.text}\" sits closer to the card's bottom than the picture to its top");
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void A_second_help_scene_warns_and_the_menu_keeps_talking_to_the_first()
    {
        var first = Help;

        // Loads the help scene a second time, next to the one from the constructor.
        AddHelp();

        Assert.Contains(HowToManager.TWO_MANAGERS, TestGame.Logged(LogLevel.Warning));
        Assert.Same(first, HowToManager.main);
        // The second manager stays loaded; it just does not take over the static field. Both are
        // hidden, so the search includes inactive objects.
        Assert.Equal(2, GameObject.FindObjectsOfType<HowToManager>(includeInactive: true).Length);
    }
}
