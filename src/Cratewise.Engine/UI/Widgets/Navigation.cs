namespace Cratewise.Engine.UI;

/// <summary>How pad and keyboard moves leave a widget: found on screen (automatic), along one axis, or named.</summary>
public record struct Navigation(NavigationMode mode, Selectable? selectOnUp = null, Selectable? selectOnDown = null, Selectable? selectOnLeft = null, Selectable? selectOnRight = null)
{
    public static Navigation defaultNavigation => new(NavigationMode.Automatic);
}
