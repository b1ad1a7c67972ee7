/*
 * Switches the other member toggles off when one reports going on; Toggle's group setter handles
 * joining and leaving.
 */
namespace Cratewise.Engine.UI;

/// <summary>Keeps at most one of its toggles on.</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = [];

    public bool allowSwitchOff { get; set; }

    internal void Add(Toggle t) { if (!toggles.Contains(t)) toggles.Add(t); }
    internal void Remove(Toggle t) => toggles.Remove(t);

    internal void NotifyOn(Toggle t)
    {
        // Loops over a copy, since handlers triggered by isOn may change the list.
        foreach (var other in toggles.ToArray())
            if (!ReferenceEquals(other, t) && other.isOn) other.isOn = false;
    }
}
