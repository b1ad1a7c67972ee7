using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>Marks a panel's kind, so the texts put on it take the colour that reads on it.</summary>
public sealed class UiPanelLook : Component
{
    public PanelLook look;
}
