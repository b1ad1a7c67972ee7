using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>The interface look: one palette, three text sizes, one corner radius, at the 1920x1080 reference.</summary>
public static class UiStyle
{
    public const float RADIUS = 24;
    public const float SHADOW_BLUR = 18;
    public const float SHADOW_DROP = 8;
    public const float RIM_WIDTH = 3;

    public const int BODY = 28;
    public const int BUTTON = 40;
    public const int TITLE = 64;
    public const int SMALLEST = 22;

    public const float BUTTON_HEIGHT = 96;
    public const float BUTTON_WIDTH = 440;
    public const float ICON_BUTTON = 112;
    public const float SPACING = 24;
    public const float PADDING = 48;

    public static readonly Color PanelDark = Color.FromHex("#1E2430").WithAlpha(0.85f);
    public static readonly Color CardLight = Color.FromHex("#F7F3EA");
    public static readonly Color Shadow = new(0.04f, 0.05f, 0.08f, 0.45f);
    public static readonly Color Cover = Color.FromHex("#141821").WithAlpha(0.92f);
    public static readonly Color Dim = Color.FromHex("#141821").WithAlpha(0.4f);

    public static readonly Color TextOnDark = Color.FromHex("#F4EFE6");
    public static readonly Color TextOnLight = Color.FromHex("#283040");
    public static readonly Color TextMuted = Color.FromHex("#A9B2C3");

    /// <summary>The edge of a dark chip over the level: faint by day, what outlines it against the night sky.</summary>
    public static readonly Color Rim = TextMuted.WithAlpha(0.45f);

    /// <summary>The pad and keyboard focus: a warm ring that reads on both panel kinds.</summary>
    public static readonly Color Focus = Color.FromHex("#FFC94D");

    public static readonly Color Button = Color.FromHex("#36415A");
    public static readonly Color ButtonHover = Color.FromHex("#46557A");
    public static readonly Color ButtonPressed = Color.FromHex("#262E40");
    public static readonly Color ButtonDisabled = Color.FromHex("#2A303C").WithAlpha(0.6f);

    public static readonly Color Primary = Color.FromHex("#3E9A5A");
    public static readonly Color PrimaryHover = Color.FromHex("#4DB46C");
    public static readonly Color PrimaryPressed = Color.FromHex("#2F7745");

    public static readonly Color Danger = Color.FromHex("#B84A44");
    public static readonly Color DangerHover = Color.FromHex("#D05A52");
    public static readonly Color DangerPressed = Color.FromHex("#8E3732");

    /// <summary>Counter colours: plenty, running low, last ones.</summary>
    public static readonly Color CounterPlenty = TextOnDark;
    public static readonly Color CounterLow = Color.FromHex("#FFC94D");
    public static readonly Color CounterLast = Color.FromHex("#FF7A6E");
}
