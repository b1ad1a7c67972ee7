using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// A component beside a graphic that decides, per pointer event, whether a screen point really hits it (for example
/// a picture's transparent pixels); pointer handling asks it before the graphic counts as hit.
/// </summary>
public interface IRaycastFilter
{
    public bool IsRaycastLocationValid(Vector2 screenPoint, Camera? eventCamera);
}
