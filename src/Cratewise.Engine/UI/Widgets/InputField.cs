using System.Text;

namespace Cratewise.Engine.UI;

/// <summary>
/// A one-line text entry. A click (or submit while selected) focuses it; while focused it takes the typed text,
/// Backspace, Delete, the arrows, Home and End, and Return or Escape end the edit. Its text component shows the
/// text (masked for passwords) with a blinking caret; the placeholder shows while it is empty and not focused.
/// </summary>
public sealed class InputField : Selectable, IPointerClickHandler, ISubmitHandler, ITextEntry
{
    private const float RepeatDelay = 0.5f;
    private const float RepeatInterval = 0.05f;

    private string value = "";
    private int caret;
    private int endedOnFrame = -1;
    private float focusTime;
    private KeyCode repeatKey;
    private float repeatAt;

    public Text? textComponent { get; set; }
    public Graphic? placeholder { get; set; }
    /// <summary>Most characters the text may hold; 0 for no limit.</summary>
    public int characterLimit { get; set; }
    public ContentType contentType { get; set; } = ContentType.Standard;
    public char asteriskChar { get; set; } = '*';
    /// <summary>Caret blinks per second; 0 keeps it shown.</summary>
    public float caretBlinkRate { get; set; } = 0.85f;
    public bool readOnly { get; set; }

    public UIEvent<string> onValueChanged { get; } = new();
    /// <summary>Called with the text when an edit ends (Return, Escape, or the focus moving away).</summary>
    public UIEvent<string> onEndEdit { get; } = new();

    public bool isFocused { get; private set; }

    public string text
    {
        get => value;
        set => SetText(value);
    }

    private void SetText(string? t)
    {
        t = Filter(t ?? "", characterLimit > 0 ? characterLimit : int.MaxValue);
        if (t == value) { Refresh(); return; }
        value = t;
        caret = Math.Min(caret, value.Length);
        Refresh();
        onValueChanged.Invoke(value);
    }

    /// <summary>The characters of a text this field accepts, up to a count.</summary>
    private string Filter(string input, int max)
    {
        var sb = new StringBuilder();
        foreach (var ch in input)
        {
            if (sb.Length >= max) break;
            if (Accepts(ch, sb.Length)) sb.Append(ch);
        }
        return sb.ToString();
    }

    private bool Accepts(char ch, int position)
    {
        if (char.IsControl(ch)) return false;
        return contentType switch
        {
            ContentType.Alphanumeric => char.IsLetterOrDigit(ch),
            ContentType.IntegerNumber => char.IsDigit(ch) || (ch == '-' && position == 0),
            _ => true,
        };
    }

    protected internal override void Start() => Refresh();

    public void ActivateInputField()
    {
        if (!IsInteractable() || !isActiveAndEnabled || readOnly) return;
        if (!isSelected) Select();
        if (isFocused) return;
        isFocused = true;
        caret = value.Length;
        focusTime = Time.unscaledTime;
        Refresh();
    }

    public void DeactivateInputField()
    {
        if (!isFocused) return;
        isFocused = false;
        endedOnFrame = Time.frameCount;
        Refresh();
        onEndEdit.Invoke(value);
    }

    public void OnPointerClick(PointerEventData e) => ActivateInputField();

    public void OnSubmit()
    {
        // The Return that ended an edit is not also a new submit.
        if (endedOnFrame == Time.frameCount) return;
        ActivateInputField();
    }

    public override void OnDeselect()
    {
        DeactivateInputField();
        base.OnDeselect();
    }

    protected internal override void OnDisable()
    {
        DeactivateInputField();
        base.OnDisable();
    }

    protected internal override void Update()
    {
        if (!isFocused) return;
        foreach (var ch in Input.inputString) Insert(ch);
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Escape)) { DeactivateInputField(); return; }
        foreach (var key in (ReadOnlySpan<KeyCode>)[KeyCode.Backspace, KeyCode.Delete, KeyCode.Left, KeyCode.Right, KeyCode.Home, KeyCode.End])
            if (KeyFires(key)) EditKey(key);
    }

    protected internal override void LateUpdate()
    {
        if (isFocused) Refresh();
    }

    /// <summary>A key acts when it goes down, then repeats while held.</summary>
    private bool KeyFires(KeyCode key)
    {
        var now = Time.unscaledTime;
        if (Input.GetKeyDown(key)) { repeatKey = key; repeatAt = now + RepeatDelay; return true; }
        if (repeatKey == key && Input.GetKey(key) && now >= repeatAt) { repeatAt += RepeatInterval; return true; }
        return false;
    }

    private void Insert(char ch)
    {
        if (characterLimit > 0 && value.Length >= characterLimit) return;
        if (!Accepts(ch, caret)) return;
        value = value.Insert(caret, ch.ToString());
        caret++;
        focusTime = Time.unscaledTime;
        onValueChanged.Invoke(value);
    }

    private void EditKey(KeyCode key)
    {
        focusTime = Time.unscaledTime;
        switch (key)
        {
            case KeyCode.Backspace when caret > 0:
                value = value.Remove(caret - 1, 1);
                caret--;
                onValueChanged.Invoke(value);
                break;
            case KeyCode.Delete when caret < value.Length:
                value = value.Remove(caret, 1);
                onValueChanged.Invoke(value);
                break;
            case KeyCode.Left: caret = Math.Max(0, caret - 1); break;
            case KeyCode.Right: caret = Math.Min(value.Length, caret + 1); break;
            case KeyCode.Home: caret = 0; break;
            case KeyCode.End: caret = value.Length; break;
        }
    }

    /// <summary>What the text component shows: the text or its mask, and the caret while focused.</summary>
    private void Refresh()
    {
        var shown = contentType == ContentType.Password ? new string(asteriskChar, value.Length) : value;
        if (isFocused && CaretVisible()) shown = shown.Insert(Math.Min(caret, shown.Length), "|");
        if (textComponent is not null && !textComponent.IsDestroyed) textComponent.text = shown;
        if (placeholder is not null && !placeholder.IsDestroyed) placeholder.enabled = value.Length == 0 && !isFocused;
    }

    private bool CaretVisible()
    {
        if (caretBlinkRate <= 0f) return true;
        var phase = (Time.unscaledTime - focusTime) * caretBlinkRate;
        return phase - MathF.Floor(phase) < 0.5f;
    }
}
