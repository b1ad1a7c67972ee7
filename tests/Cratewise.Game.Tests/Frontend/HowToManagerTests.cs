/*
 * Checks the paging of the help overlay, its choice between keyboard and touch help, and its
 * single registered instance. A Help object holds nothing until its Build method runs as the scene
 * callback of HeadlessGame; from then on its fields are the live objects. Tests drive the manager
 * directly, and compare the active flags of all panels or pages as whole arrays, so a panel
 * wrongly left on fails as surely as one missing.
 */
using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Game.Tests.Frontend;

public sealed class HowToManagerTests
{
    private sealed class Help
    {
        public HowToManager manager = null!;
        public GameObject[] panels = null!;
        public List<GameObject> editorPages = null!;
        public GameObject keyboardHelp = null!;
        public GameObject touchHelp = null!;

        public void Build()
        {
            var root = new GameObject("HowTo");
            panels = [Under(root, "UI"), Under(root, "Bonus"), Under(root, "Editor")];
            editorPages = [Under(panels[2], "Page0"), Under(panels[2], "Page1"), Under(panels[2], "Page2")];
            keyboardHelp = Under(panels[0], "Ordi");
            touchHelp = Under(panels[0], "Mobile");
            manager = root.AddComponent<HowToManager>();
            manager.panels = panels;
            manager.UIEditorPanels = editorPages;
            manager.UIPanelsOrdi = keyboardHelp;
            manager.UIPanelsMobile = touchHelp;
        }

        private static GameObject Under(GameObject parent, string name) => new(name, parent.transform);

        /// <summary>
        /// Index 0 is the manager's own object, followed by UI, Bonus and Editor, so [true, false,
        /// false, true] means the help is open on its Editor panel.
        /// </summary>
        public bool[] Shown() => [manager.gameObject.activeSelf, .. panels.Select(p => p.activeSelf)];
        public bool[] PagesShown() => editorPages.Select(p => p.activeSelf).ToArray();
    }

    [Fact]
    public void Pages_step_forward_and_back_and_going_below_the_first_hides_the_help()
    {
        var help = new Help();
        using var game = new HeadlessGame(help.Build);
        Assert.Same(help.manager, HowToManager.main);
        Assert.Equal([false, false, false, false], help.Shown());

        help.manager.ShowHowToPanel(HowToPanel.Editor, 2);
        Assert.Equal([true, false, false, true], help.Shown());
        Assert.Equal([false, false, true], help.PagesShown());

        // Page 2 is the last one: stepping on leaves no page active instead of wrapping to Page0.
        help.manager.IncreaseImageToDisplay();
        Assert.Equal([false, false, false], help.PagesShown());

        help.manager.ShowHowToPanel(HowToPanel.Editor, 0);
        help.manager.DecreaseImageToDisplay();
        Assert.Equal([false, false, false, false], help.Shown());

        // Opening a panel after the help hid itself has to switch the manager's own object on
        // again.
        help.manager.ShowHowToPanel(HowToPanel.Bonus, 0);
        Assert.Equal([true, false, true, false], help.Shown());
    }

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, true)]
    [InlineData(RuntimePlatform.Android, false)]
    public void The_interface_help_explains_the_controls_of_the_device(RuntimePlatform platform, bool keyboard)
    {
        var help = new Help();
        using var game = new HeadlessGame(help.Build, options => options.Platform = platform);

        help.manager.ShowHowToPanel(HowToPanel.UI, 0);

        Assert.Equal([true, true, false, false], help.Shown());
        // Exactly one of the two may be active, hence the negated flag on the touch help.
        Assert.Equal(keyboard, help.keyboardHelp.activeSelf);
        Assert.Equal(!keyboard, help.touchHelp.activeSelf);
    }

    [Fact]
    public void A_second_help_warns_and_stays_unregistered()
    {
        var first = new Help();
        var second = new Help();
        using var game = new HeadlessGame(() =>
        {
            first.Build();
            second.Build();
        });

        // The order of the two Build calls decides which manager is registered.
        Assert.Same(first.manager, HowToManager.main);
        Assert.Contains(HowToManager.TWO_MANAGERS, HeadlessGame.Logged(LogLevel.Warning));
    }
}
