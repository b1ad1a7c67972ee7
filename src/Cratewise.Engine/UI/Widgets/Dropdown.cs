/*
 * Keeps an index into a list of options, mirrors that option in a caption, and builds a temporary
 * pop-up to pick another. Show creates the pop-up on a separate canvas, one button per option; a
 * button's click runs Choose, which closes the pop-up through Hide and then assigns value. Set
 * clamps the index, refreshes the caption and raises onValueChanged if the index changed and
 * notification was asked for. Fill the options before setting value, since an index set on an
 * empty list becomes 0. Code that edits options directly must call RefreshShownValue itself.
 */
using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A choice among options: its caption shows the chosen one; a click or submit opens the list of options above
/// everything else, where a click, or pad moves and submit, choose one and cancel or a click outside closes it.
/// </summary>
public sealed class Dropdown : Selectable, IPointerClickHandler, ISubmitHandler, ICancelHandler
{
    public sealed class OptionData(string text = "", Sprite? image = null)
    {
        public string text { get; set; } = text;
        public Sprite? image { get; set; } = image;
    }

    /// <summary>
    /// May lie outside the options after a direct edit of the list, so readers check or clamp it
    /// before indexing.
    /// </summary>
    private int valueField;
    /// <summary>
    /// Root object of the open list, null while closed; Show creates it and Hide destroys it.
    /// </summary>
    private GameObject? list;
    private readonly List<Button> items = [];

    public List<OptionData> options { get; } = [];
    public Text? captionText { get; set; }
    public Image? captionImage { get; set; }
    public UIEvent<int> onValueChanged { get; } = new();

    /// <summary>Height of one option in the open list (reference pixels).</summary>
    public float itemHeight { get; set; } = 70f;
    public Color listColor { get; set; } = new(0.16f, 0.17f, 0.2f, 0.97f);
    public Color itemColor { get; set; } = new(0.26f, 0.28f, 0.33f);
    public Color itemTextColor { get; set; } = Color.white;
    /// <summary>The tints of an option over <see cref="itemColor"/>: the one under the pad's focus must stand out.</summary>
    public ColorBlock itemColors { get; set; } = ColorBlock.defaultColorBlock;

    public bool isExpanded => list.IsAlive();

    /// <summary>Index of the chosen option, kept within the options.</summary>
    public int value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    public void SetValueWithoutNotify(int v) => Set(v, notify: false);

    private void Set(int v, bool notify)
    {
        // With three options, 7 becomes 2 and -1 becomes 0. The empty case is split off because
        // Math.Clamp throws when its maximum is below its minimum.
        v = options.Count == 0 ? 0 : Math.Clamp(v, 0, options.Count - 1);
        if (v == valueField) { RefreshShownValue(); return; }
        valueField = v;
        RefreshShownValue();
        if (notify) onValueChanged.Invoke(v);
    }

    public void ClearOptions()
    {
        options.Clear();
        // Written directly rather than through value, so clearing raises no onValueChanged.
        valueField = 0;
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<string> texts)
    {
        foreach (var t in texts) options.Add(new OptionData(t));
        RefreshShownValue();
    }

    public void AddOptions(IEnumerable<OptionData> data)
    {
        options.AddRange(data);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        // An index outside the options gives null, which blanks the caption and turns its picture
        // off.
        var option = valueField >= 0 && valueField < options.Count ? options[valueField] : null;
        if (captionText is not null && !captionText.IsDestroyed) captionText.text = option?.text ?? "";
        if (captionImage is not null && !captionImage.IsDestroyed)
        {
            captionImage.sprite = option?.image;
            captionImage.enabled = option?.image is not null;
        }
    }

    protected internal override void Start() => RefreshShownValue();

    public void OnPointerClick(PointerEventData e) { if (isExpanded) Hide(); else Show(); }
    public void OnSubmit() => Show();
    public void OnCancel() => Hide();

    protected internal override void OnDisable()
    {
        Hide();
        base.OnDisable();
    }

    /// <summary>
    /// The list hangs on its own canvas, not under this object, so it has to be destroyed
    /// explicitly.
    /// </summary>
    protected internal override void OnDestroy() => Hide();

    /// <summary>Opens the list of options on a canvas of its own above every other.</summary>
    public void Show()
    {
        // An empty list must stop here, because the selection at the end needs at least one item.
        if (isExpanded || !IsInteractable() || !isActiveAndEnabled || options.Count == 0) return;
        var canvas = new GameObject("Dropdown List", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.sortingOrder = 30000;
        list = canvas.gameObject;

        // A see-through cover over the whole screen: a click outside the list closes it.
        var blocker = new GameObject("Blocker", typeof(RectTransform));
        blocker.transform.SetParent(canvas.transform, false);
        ((RectTransform)blocker.transform).Stretch();
        blocker.AddComponent<Image>().color = Color.clear;
        blocker.AddComponent<Button>().onClick.AddListener(Hide);

        var own = rectTransform.CanvasRect();
        var height = itemHeight * options.Count;
        var screen = Canvas.ScreenCanvasSize();
        // Below the drop-down when there is room, otherwise above it, and never off the screen.
        var top = own.y - height >= 0 || own.yMax + height > screen.height ? own.y : own.yMax + height;
        // Five options of 70 make a height of 350. With own.y 100, own.yMax 160 and a screen 1080
        // high, below does not fit and above does, so top is 510 and the panel spans 160 to 510.
        // Math.Min keeps the lower bound from passing the upper one, which would make Math.Clamp
        // throw.
        top = Math.Clamp(top, Math.Min(height, screen.height), screen.height);
        var panel = new GameObject("List", typeof(RectTransform));
        panel.transform.SetParent(canvas.transform, false);
        ((RectTransform)panel.transform).Place(Vector2.Zero, new Vector2(own.x, top - height), new Vector2(own.width, height));
        panel.AddComponent<Image>().color = listColor;

        var font = captionText?.fontSize ?? 32;
        items.Clear();
        for (var i = 0; i < options.Count; i++)
        {
            // The lambda below captures this copy; capturing i would leave each button choosing
            // the loop's final value, options.Count.
            var index = i;
            var item = new GameObject("Item " + i + ": " + options[i].text, typeof(RectTransform));
            item.transform.SetParent(panel.transform, false);
            var rt = (RectTransform)item.transform;
            // Anchored to the panel's top edge and hung from its own top: at 70 per row, the third
            // item starts 140 down and is 66 high, leaving a gap of 4.
            rt.anchorMin = new Vector2(0, 1);
            rt.anchorMax = new Vector2(1, 1);
            rt.pivot = new Vector2(0.5f, 1);
            rt.anchoredPosition = new Vector2(0, -itemHeight * i);
            rt.sizeDelta = new Vector2(-8, itemHeight - 4);
            item.AddComponent<Image>().color = itemColor;
            var button = item.AddComponent<Button>();
            button.colors = itemColors;
            button.onClick.AddListener(() => Choose(index));
            item.AddComponent<CancelCloses>().owner = this;
            var label = new GameObject("Label", typeof(RectTransform));
            label.transform.SetParent(item.transform, false);
            ((RectTransform)label.transform).Stretch(10);
            var text = label.AddComponent<Text>();
            text.text = options[i].text;
            text.fontSize = font;
            text.color = itemTextColor;
            text.alignment = TextAnchor.MiddleLeft;
            text.horizontalOverflow = HorizontalWrapMode.Overflow;
            items.Add(button);
        }
        // Runs as a second pass because each item links to the next one, which must already exist.
        // The ends link to null, so moves do not wrap around.
        for (var i = 0; i < items.Count; i++)
        {
            items[i].navigation = new Navigation(NavigationMode.Explicit,
                selectOnUp: i > 0 ? items[i - 1] : null, selectOnDown: i + 1 < items.Count ? items[i + 1] : null);
        }

        items[Math.Clamp(valueField, 0, items.Count - 1)].Select();
    }

    public void Hide()
    {
        if (!isExpanded) return;
        // Read before the list is destroyed, while the selection can still be traced to it.
        // Selection returns to the dropdown only if it was inside the list.
        var wasInList = UISystem.Of(Engine.Current).selected is { } sel && sel.transform.IsChildOf(list!.transform);
        DestroyImmediate(list);
        list = null;
        items.Clear();
        if (wasInList && isActiveAndEnabled) Select();
    }

    private void Choose(int index)
    {
        // Closing first means onValueChanged listeners run with the list already gone.
        Hide();
        value = index;
    }

    /// <summary>Cancel on an option closes the list.</summary>
    private sealed class CancelCloses : Component, ICancelHandler
    {
        public Dropdown? owner;
        public void OnCancel() => owner?.Hide();
    }
}
