/*
 * Builds the interface objects that the Internet object switches on and off, and stores them in
 * its public fields. Build is called from Internet.Awake while goError is still null. It makes one
 * canvas under that object and hangs four hidden boxes on it, each a full-screen layer from
 * Blocker with a panel from BoxPanel inside. The buttons call back into the Internet object, which
 * holds the state; this class keeps none.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;

namespace Cratewise.Online;

/// <summary>
/// The boxes of the server access: error, information, the update notice and the upload panel. They live on the
/// run-wide object, above every scene's interface, and each keeps the screen beneath from taking clicks while shown.
/// </summary>
internal static class InternetInterface
{
    private const int SORTING_ORDER = 50;
    private const float BOX_WIDTH = 1000;
    /// <summary>
    /// The padding is taken off on both sides, so that text of this width stays inside a panel of
    /// BOX_WIDTH. The update notice adds the same 200 to its panel and to its texts.
    /// </summary>
    private const float TEXT_WIDTH = BOX_WIDTH - 2 * UiStyle.PADDING;
    private const float ICON = 84;
    private const float DOT = 22;

    public static void Build(Internet internet)
    {
        var canvas = Ui.Canvas("InternetCanvas", SORTING_ORDER);
        canvas.transform.SetParent(internet.transform, false);

        internet.goError = MessageBox(canvas, "ErrorBox", UiIcon.Cross, UiStyle.CounterLast, internet.CloseError, out var error);
        internet.textError = error;
        internet.goInfo = MessageBox(canvas, "InfoBox", UiIcon.Check, UiStyle.PrimaryHover, internet.CloseInfo, out var info);
        internet.textInfo = info;
        // The path depends on the names given in BoxPanel and MessageBox. If one of them changes,
        // infoIcon is null and DisplayInfo shows a refusal under the tick without any error.
        internet.infoIcon = internet.goInfo.transform.Find("Panel/Icon")?.GetComponent<Image>();
        internet.goUpdateMessage = UpdateNotice(canvas, internet);
        internet.panelUpload = UploadPanel(canvas);
    }

    /// <summary>
    /// Starts hidden, because Internet.BoxShown reads the active state of these objects as an open
    /// box.
    /// </summary>
    private static Ui Blocker(Ui canvas, string name) => canvas.Child(name).Stretch().Box(UiStyle.Dim, 0, hits: true).Hidden();

    /// <summary>A box's panel, opaque: what it says must not mingle with the screen beneath.</summary>
    private static Ui BoxPanel(Ui blocker, float width, float height)
    {
        var panel = blocker.Panel("Panel", width, height);
        panel.Find("Body")!.Box(UiStyle.PanelDark.WithAlpha(1), UiStyle.RADIUS);
        return panel;
    }

    private static GameObject MessageBox(Ui canvas, string name, UiIcon icon, Color tint, Action close, out Text text)
    {
        var blocker = Blocker(canvas, name);
        var panel = BoxPanel(blocker, BOX_WIDTH, 480);
        panel.Icon("Icon", icon, ICON, tint);
        text = Wrapped(panel.Label("Text", "", UiStyle.BODY + 4).Size(TEXT_WIDTH, 180));
        panel.TranslatedButton("ButtonOk", "ButtonOk", close, UiIcon.Check, ButtonLook.Primary);
        panel.Column(28);
        // The layer is returned, not the panel, so hiding it also lifts the dimming and the click
        // block.
        return blocker;
    }

    private static GameObject UpdateNotice(Ui canvas, Internet internet)
    {
        var blocker = Blocker(canvas, "UpdateMessage");
        var panel = BoxPanel(blocker, BOX_WIDTH + 200, 620);
        panel.Icon("Icon", UiIcon.Star, ICON, UiStyle.Focus);
        panel.TranslatedLabel("Title", "TextUpdateTitle", UiStyle.TITLE - 8).Size(TEXT_WIDTH + 200, 80);
        internet.textVersionUpdate = panel.Label("TextVersionUpdate", "", UiStyle.BUTTON, UiStyle.Focus).Size(TEXT_WIDTH + 200, 64).Get<Text>();
        internet.textUpdateMessage = Wrapped(panel.Label("TextUpdateMessage", "", UiStyle.BODY).Size(TEXT_WIDTH + 200, 110));
        // The buttons and their gap take 480 + 32 + 420 = 932, which has to fit in the row: 1200
        // less twice the padding.
        var buttons = panel.Child("Buttons").Size(TEXT_WIDTH + 200, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonUpdateNow", "ButtonUpdateNow", internet.CancelUpdate, UiIcon.ArrowDown, ButtonLook.Primary).Size(480, UiStyle.BUTTON_HEIGHT);
        buttons.TranslatedButton("ButtonUpdateLater", "ButtonUpdateLater", internet.CloseUpdateMessage, UiIcon.Play).Size(420, UiStyle.BUTTON_HEIGHT);
        buttons.Row(32);
        panel.Column(20);
        return blocker;
    }

    /// <summary>
    /// Has no button, and Internet.CloseOpenBox passes it over: the upload takes it away through
    /// HideUploadPanel.
    /// </summary>
    private static GameObject UploadPanel(Ui canvas)
    {
        var blocker = Blocker(canvas, "PanelUpload");
        var panel = BoxPanel(blocker, BOX_WIDTH, 360);
        panel.Icon("Icon", UiIcon.Upload, ICON + 16, UiStyle.Focus);
        panel.TranslatedLabel("Text", "TextUploadingLevel", UiStyle.BUTTON - 4).Size(TEXT_WIDTH, 64);
        panel.Add<WaitingDots>().dots = Dots(panel);
        panel.Column(32);
        return blocker;
    }

    /// <summary>A row of three dots for <see cref="WaitingDots"/>.</summary>
    public static Image[] Dots(Ui parent)
    {
        // Three dots and two gaps as wide as a dot: 3 * 22 + 2 * 22 = 110. The Row call below has
        // to use the same gap.
        var row = parent.Child("Dots").Size(3 * DOT + 2 * DOT, DOT);
        var dots = new Image[3];
        for (var i = 0; i < dots.Length; i++)
            dots[i] = row.Child("Dot" + i).Size(DOT, DOT).Box(UiStyle.TextOnDark, DOT / 2, hits: false).Get<Image>()!;
        row.Row(DOT);
        return dots;
    }

    private static Text Wrapped(Ui label)
    {
        var text = label.Get<Text>()!;
        text.horizontalOverflow = HorizontalWrapMode.Wrap;
        return text;
    }
}
