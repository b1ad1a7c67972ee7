/*
 * Tests the editor's check, which searches a level for a solution, and what follows from its
 * verdict: the offered push limit, the stored WinnableProof and the offers to share or upload.
 * Most tests open a small level through EditorGame, click the check button, wait for the search
 * and compare the panel's texts with the translated ones. Proofs belong to a level's contents, so
 * several tests change the grid or a limit and ask again. The last test plays a level through
 * LevelRun instead and looks at the win panel.
 */
using Cratewise.Editor;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Game.Tests.Play.Logic;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Game.Tests.Editor;

public sealed class CheckTests
{
    private const string CHECK = "Canvas/TopBar/ButtonCheckTool/ButtonCheck";
    /// <summary>
    /// Ends with a slash so that the names of the panel's children can be appended directly.
    /// </summary>
    private const string PANEL = "Dialogs/PanelCheck/Fond/";

    // A push to the right and one down put the crate on its switch; the door is below.
    private static readonly string[] TwoPushes = ["111111", "100001", "125001", "100A01", "100001", "1111F1"];

    // The only crate is walled in where it can never move.
    private static readonly string[] WalledIn = ["111111", "151001", "111001", "102A01", "100001", "1111F1"];

    // Three crates in a room: more positions than the few the check may keep below.
    private static readonly string[] ThreeCrates = ["11111111", "10000001", "10505001", "10020001", "10500001", "1A0A0A01", "10000001", "111F1111"];

    private static string Verdict => TestGame.TextOf(PANEL + "Verdict");

    private static string Detail => TestGame.TextOf(PANEL + "Detail");

    /// <summary>
    /// Runs a whole check. The search is waited for in real time, and the frames after it let the
    /// editor take in the result and fill the panel. Tests that look at a running check must click
    /// the button themselves.
    /// </summary>
    private static void CheckAndWait(EditorGame game)
    {
        game.Click(CHECK);
        Assert.True(game.Editor.WaitForCheck(TimeSpan.FromSeconds(60)), "the check never ended");
        game.Host.RunFrames(2);
        Assert.False(game.Editor.IsChecking);
    }

    [Fact]
    public void A_winnable_level_is_told_in_crate_moves_and_Set_limit_makes_that_the_push_limit_as_one_step()
    {
        // The level needs 2 crate moves but allows 1 push, so it can be won, though not within its
        // limit.
        using var game = EditorGame.OnLevel("TwoPushes", TwoPushes, pushes: 1);
        CheckAndWait(game);

        Assert.Equal(EditorGame.Translated("TextEditorCheckWinnable").Replace("{n}", "2"), Verdict);
        Assert.Equal(EditorGame.Translated("TextEditorCheckFewest") + "\n" + EditorGame.Translated("TextEditorCheckLimitLow").Replace("{n}", "1"), Detail);
        // The level needs more pushes than it allows: only a higher limit makes it winnable as it stands.
        var saved = LevelSaverLoader.LoadLevelCustom("TwoPushes")!;
        Assert.False(WinnableProof.IsProven(saved));

        // The margin is added to the fewest crate moves found: 2 moves and a margin of 2 give the
        // limit of 4 on the button.
        game.Click(PANEL + "Limit/ButtonMarginPlus");
        game.Click(PANEL + "Limit/ButtonMarginPlus");
        Assert.Equal("+2", TestGame.TextOf(PANEL + "Limit/Value"));
        Assert.Equal(EditorGame.Translated("ButtonEditorSetLimit").Replace("{n}", "4"), TestGame.TextOf(PANEL + "Limit/ButtonSetLimit/Label"));
        game.Click(PANEL + "Limit/ButtonSetLimit");

        Assert.False(TestGame.Shown(game.Editor.panelCheck));
        Assert.Equal("x 4", game.Editor.textnbPush!.text);
        // Changes only the record loaded above, not the file. It shows that the check left a proof
        // for this grid, which holds once the limit is high enough.
        saved.pushes = 4;
        Assert.True(WinnableProof.IsProven(saved));
        // A single undo must bring back the old limit of 1, which shows that Set limit is one step
        // in the history.
        game.Click("Canvas/TopBar/ButtonUndoTool/ButtonUndo");
        Assert.Equal("x 1", game.Editor.textnbPush.text);

        // Within its limit now, and proven so for these contents whatever limit of 2 or more they get.
        game.Chord(KeyCode.LeftControl, KeyCode.Y);
        CheckAndWait(game);
        // The first line of the detail tells of the fewest moves, the second of the limit.
        Assert.Equal(EditorGame.Translated("TextEditorCheckLimitEnough").Replace("{n}", "4"), Detail.Split('\n')[1]);
    }

    [Fact]
    public void A_level_that_cannot_be_won_is_told_so_and_offers_no_limit()
    {
        // With unlimited pushes the verdict can only come from the layout, not from a limit that
        // is too low.
        using var game = EditorGame.OnLevel("WalledIn", WalledIn, pushes: -1);
        CheckAndWait(game);

        Assert.Equal(EditorGame.Translated("TextEditorCheckUnwinnable"), Verdict);
        Assert.Equal(EditorGame.Translated("TextEditorCheckUnwinnableDetail"), Detail);
        Assert.False(TestGame.Shown(game.Editor.checkMarginRow));
        Assert.False(WinnableProof.IsProven(LevelSaverLoader.LoadLevelCustom("WalledIn")!));
        game.Click(PANEL + "Buttons/ButtonOk");
        Assert.False(TestGame.Shown(game.Editor.panelCheck));
    }

    [Fact]
    public void A_level_the_search_cannot_finish_is_not_decided()
    {
        using var game = EditorGame.OnLevel("Crowded", ThreeCrates, pushes: -1);
        // Caps the search at 10 positions, so it stops undecided after the same amount of work on
        // any machine.
        game.Editor.checkMaxStates = 10;
        CheckAndWait(game);

        Assert.Equal(EditorGame.Translated("TextEditorCheckUndecided").Replace("{s}", "10"), Verdict);
        Assert.Equal(EditorGame.Translated("TextEditorCheckUndecidedDetail"), Detail);
        Assert.False(TestGame.Shown(game.Editor.checkMarginRow));
    }

    [Fact]
    public void A_check_under_way_shows_it_is_checking_and_the_back_key_cancels_it()
    {
        // A large room full of crates keeps the search busy for its whole time.
        var rows = new List<string> { new('1', 25) };
        // Builds the 23 inner rows of a 25 x 25 grid. Crates stand where x and y are both 2, 6,
        // 10, 14, 18 or 22, and switches where both are 4, 8, 12, 16 or 20, which gives 36 crates
        // for 25 switches. The player at x 12, y 11 hits neither pattern.
        for (var y = 1; y < 24; y++)
            rows.Add("1" + string.Concat(Enumerable.Range(1, 23).Select(x => y % 4 == 2 && x % 4 == 2 ? '5' : y % 4 == 0 && x % 4 == 0 ? 'A' : y == 11 && x == 12 ? '2' : '0')) + "1");
        rows.Add("1F" + new string('1', 23));
        using var game = EditorGame.OnLevel("Warehouse", [.. rows], pushes: -1);
        // Clicks without waiting, since the test needs to see the panel while the search is under
        // way.
        game.Click(CHECK);

        Assert.True(game.Editor.IsChecking);
        Assert.StartsWith(EditorGame.Translated(LvlEditor.TEXT_CHECKING), Verdict);
        Assert.True(TestGame.Shown(game.Editor.checkProgress));
        Assert.True(TestGame.Shown(game.Editor.buttonCheckCancel!.gameObject));
        Assert.False(TestGame.Shown(game.Editor.buttonCheckClose!.gameObject));

        game.Press(KeyCode.Escape);
        Assert.False(game.Editor.IsChecking);
        Assert.False(TestGame.Shown(game.Editor.panelCheck));
        // A result that arrives late from the cancelled search must not open the panel again.
        game.Host.RunFrames(30);
        Assert.False(TestGame.Shown(game.Editor.panelCheck));
        // Painting must work again, so the cancelled check has not left the editor locked.
        game.Paint('1', (1, 1));
        Assert.Equal('1', game.At(1, 1));
    }

    [Fact]
    public void A_level_the_save_checks_refuse_is_not_searched()
    {
        // A new level that has not been filled in fails the save checks, so their error panel
        // opens instead of the check panel.
        using var game = new EditorGame();
        game.Click(CHECK);
        Assert.True(TestGame.Shown(game.Editor.panelErreurZoumisExit));
        Assert.False(game.Editor.IsChecking);
        Assert.False(TestGame.Shown(game.Editor.panelCheck));
    }

    [Fact]
    public void A_proof_holds_for_the_contents_it_was_made_for_and_every_push_limit_it_fits()
    {
        using var game = new EditorGame();
        var level = new LevelData { level = string.Join("\n", TwoPushes) + "\n", pushes = 2 };
        // Without a proof the upload depends on a win within the limits; a proof, as tested
        // further down, makes up for a missing one.
        Assert.False(WinnableProof.MayOfferUpload(level, wonWithinLimits: false));
        Assert.True(WinnableProof.MayOfferUpload(level, wonWithinLimits: true));

        // Records that 2 crate moves are enough. Limits of 2, 40 and -1 (unlimited) are then
        // proven, while 1 is not.
        WinnableProof.Remember(level, 2);
        foreach (var (pushes, proven) in new[] { (2, true), (-1, true), (40, true), (1, false) })
        {
            level.pushes = pushes;
            Assert.Equal(proven, WinnableProof.IsProven(level));
        }
        // Back to a limit that fits, so that each case below can fail only through the one thing
        // it changes.
        level.pushes = 2;
        // The same grid with other line ends is the same level; another grid, hammer count or time limit is not.
        Assert.True(WinnableProof.MayOfferUpload(new LevelData { level = string.Join("\r\n", TwoPushes), pushes = 2 }, wonWithinLimits: false));
        Assert.False(WinnableProof.IsProven(new LevelData { level = level.level.Replace("100A01", "10A001"), pushes = 2 }));
        Assert.False(WinnableProof.IsProven(new LevelData { level = level.level, pushes = 2, time = 30 }));
        Assert.False(WinnableProof.IsProven(new LevelData { level = level.level, pushes = 2, hammer = 1 }));
    }

    /// <summary>
    /// The last column is the text key of the note expected beside the share button, or null where
    /// no note may show. A limit that is too low gives neither button nor note.
    /// </summary>
    [Theory]
    [InlineData("saved", true, true, null)]
    [InlineData("saved", false, false, "TextEditorShareLogIn")]
    [InlineData("limit too low", true, false, null)]
    [InlineData("changed", true, false, "TextEditorShareSave")]
    [InlineData("changed and undone", true, true, null)]
    public void Share_is_offered_for_a_level_proven_as_it_is_saved_to_a_logged_in_designer(string level, bool loggedIn, bool share, string? note)
    {
        using var game = new EditorGame(options =>
        {
            // The level must be saved before TestCustomLevel names it. A limit of 1 is one short
            // of the 2 crate moves it needs.
            EditorGame.SaveOwnLevel("TwoPushes", TwoPushes, pushes: level == "limit too low" ? 1 : 2);
            options.TestCustomLevel("TwoPushes");
            options.username = loggedIn ? "ann" : "";
        });
        if (level.StartsWith("changed", StringComparison.Ordinal))
        {
            // The saved level is proven first: a change must still keep its file from going up in its place.
            CheckAndWait(game);
            game.Click(PANEL + "Buttons/ButtonOk");
            // Puts a wall on an empty cell away from the solution, so the changed level is still
            // won in 2 crate moves but no longer equals its file.
            game.Paint('1', (1, 4));
        }
        if (level == "changed and undone") game.Chord(KeyCode.LeftControl, KeyCode.Z);
        // In the changed cases this is a second check, made on the grid as it stands now.
        CheckAndWait(game);

        // Each case is winnable in 2 crate moves, so the verdict cannot explain the differences in
        // sharing below.
        Assert.StartsWith(EditorGame.Translated("TextEditorCheckWinnable").Replace("{n}", "2"), Verdict);
        Assert.Equal(share, TestGame.Shown(game.Editor.buttonShare!.gameObject));
        Assert.Equal(note is not null, TestGame.Shown(game.Editor.textShareNote!.gameObject));
        if (note is not null) Assert.Equal(EditorGame.Translated(note), TestGame.TextOf(PANEL + "ShareNote"));
    }

    /// <summary>An upload service that takes what it is given and has nothing to report.</summary>
    private sealed class QuietUploader : LevelUploadService
    {
        public override void HideUploadPanel() { }
        public override void ErrorClear() { }
        public override void InfoClear() { }
        public override void SendLevel(string path) { }
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_test_won_without_keeping_to_a_push_limit_offers_the_upload_only_for_a_level_a_check_proved(bool proven, bool offered)
    {
        // The room has neither crates nor switches, so walking to the door wins and the proof
        // below can stand at 0 crate moves.
        using var run = new LevelRun(["111F111", "1000001", "1002001", "1111111"], name: "Counted", kind: LevelKind.EditorTest,
            countingMode: true, username: "ann", beforeLoad: () =>
            {
                // The uploader is added before the level loads and marked to survive the scene
                // change, so that it is there when the level is won.
                Component.DontDestroyOnLoad(new GameObject("Internet").AddComponent<QuietUploader>());
                if (proven) WinnableProof.Remember(LevelSaverLoader.LoadLevelCustom("Counted")!, 0);
            });
        run.ReachDoor();
        run.Host.Step();

        // The win itself is checked first, so that a hidden send button cannot merely mean that
        // the level was never finished.
        Assert.True(LevelRun.SwitchedOn(run.Logic.panelWin));
        Assert.Equal(offered, LevelRun.SwitchedOn(run.Logic.buttonPanelWin[LogicManager.SLOT_SEND_LEVEL]));
    }
}
