using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>A number on screen whose colour follows thresholds: a counter turns warm as it runs low.</summary>
public sealed class ValueText : Component
{
    public Text? myText;

    /// <summary>Colours, one per threshold.</summary>
    public List<Color> colors = [];

    /// <summary>Thresholds tried in order: the first one below the value picks its colour.</summary>
    public List<int> levels = [];

    /// <summary>An optional second text (a caption) that copies the colour.</summary>
    public Text? linkedText;

    /// <summary>Pictures beside the number (the counter's icon) that copy the colour too.</summary>
    public List<Graphic> linkedGraphics = [];

    // Taken on creation rather than at start: the level logic writes its counters in its own start.
    protected override void Awake() => myText ??= GetComponent<Text>() ?? GetComponentInChildren<Text>(includeInactive: true);

    /// <summary>What the counter shows now.</summary>
    public string shownText => myText?.text ?? "";

    public Color shownColor => myText?.color ?? Color.white;

    public void SetValue(int value)
    {
        SetValue(value.ToString(CultureInfo.InvariantCulture));
        for (var i = 0; i < levels.Count && i < colors.Count; i++)
        {
            if (levels[i] < value)
            {
                SetColor(i);
                return;
            }
        }
    }

    public void SetValue(string text)
    {
        if (myText != null)
            myText.text = text;
    }

    public void SetColor(int i)
    {
        if (myText == null || i < 0 || i >= colors.Count)
            return;
        myText.color = colors[i];
        if (linkedText != null)
            linkedText.color = myText.color;
        foreach (var graphic in linkedGraphics)
            graphic.color = myText.color;
    }

    public void SetValueColor(string text, int i)
    {
        SetValue(text);
        SetColor(i);
    }
}
