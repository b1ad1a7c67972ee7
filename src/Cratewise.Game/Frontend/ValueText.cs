using System.Globalization;
using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>A number on screen whose colour follows thresholds: a counter turns warm as it runs low.</summary>
public sealed class ValueText : Component
{
    /// <summary>Colours, one per threshold.</summary>
    public List<Color> colors = [];

    /// <summary>Thresholds tried in order: the first one below the value picks its colour.</summary>
    public List<int> levels = [];

    /// <summary>What the counter shows now.</summary>
    public string shownText { get; private set; } = "";

    public Color shownColor { get; private set; } = Color.white;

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

    public void SetValue(string text) => shownText = text;

    public void SetColor(int i)
    {
        if (i >= 0 && i < colors.Count)
            shownColor = colors[i];
    }

    public void SetValueColor(string text, int i)
    {
        SetValue(text);
        SetColor(i);
    }
}
