using Cratewise.Engine;

namespace Cratewise.Frontend;

// The pieces: panels, texts, buttons, icons and counters.
public sealed partial class Ui
{
    /// <summary>A rounded panel with a soft shadow, centred; content goes under it.</summary>
    public Ui Panel(string name, float width, float height, PanelLook look = PanelLook.Dark)
    {
        var panel = Child(name).Size(width, height);
        panel.Child(SHADOW).Stretch(-UiStyle.SHADOW_BLUR).At(0, -UiStyle.SHADOW_DROP);
        panel.Child(BODY).Stretch();
        return panel;
    }

    /// <summary>A full-screen cover (the loading screen) that also keeps clicks from what lies beneath.</summary>
    public Ui Cover(string name, Color colour) => Child(name).Stretch();

    /// <summary>A text shown as given (numbers, names, server answers).</summary>
    public Ui Label(string name, string text, int size = UiStyle.BODY, Color? colour = null) =>
        Child(name).Size(UiStyle.BUTTON_WIDTH, size * 1.6f);

    /// <summary>A text looked up by key in the current language, and again on each change of language.</summary>
    public Ui TranslatedLabel(string name, string key, int size = UiStyle.BODY, Color? colour = null) =>
        Child(name).Size(UiStyle.BUTTON_WIDTH, size * 1.6f);

    /// <summary>A wide button with a translated caption and an optional icon before it.</summary>
    public Ui TranslatedButton(string name, string key, Action onClick, UiIcon? icon = null, ButtonLook look = ButtonLook.Normal) =>
        Child(name).Size(UiStyle.BUTTON_WIDTH, UiStyle.BUTTON_HEIGHT);

    /// <summary>A round button showing only an icon (pause, touch actions).</summary>
    public Ui IconButton(string name, UiIcon icon, Action onClick, float size = UiStyle.ICON_BUTTON, ButtonLook look = ButtonLook.Normal) =>
        Child(name).Size(size, size);

    /// <summary>A picture of the icon set, tinted.</summary>
    public Ui Icon(string name, UiIcon icon, float size, Color? colour = null) => Child(name).Size(size, size);

    /// <summary>A counter chip: an icon and a number, the number driven by the returned <see cref="ValueText"/>.</summary>
    public ValueText Counter(string name, UiIcon icon)
    {
        var chip = Child(name).Size(220, 96);
        var value = chip.Add<ValueText>();
        value.colors = [UiStyle.CounterPlenty, UiStyle.CounterLow, UiStyle.CounterLast];
        value.levels = [5, 2, int.MinValue];
        return value;
    }

    /// <summary>A message panel: <see cref="PanelInfo.Display"/> shows it with a text, <see cref="PanelInfo.ErrorClear"/> hides it.</summary>
    public PanelInfo MessagePanel(string name, float width = 900, float height = 320)
    {
        var panel = Panel(name, width, height);
        return panel.Add<PanelInfo>();
    }
}
