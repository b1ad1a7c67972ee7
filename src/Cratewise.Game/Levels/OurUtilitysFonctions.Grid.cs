using Cratewise.Engine;

namespace Cratewise.Levels;

public static partial class OurUtilitysFonctions
{
    /// <summary>Clamps a cell into the current level grid.</summary>
    public static GridCell ClampPosition(GridCell positionToClamp) =>
        ClampPosition(positionToClamp, Movements.Columns, Movements.Rows);

    /// <summary>Whether a cell lies off the current level grid; the layer is not looked at.</summary>
    public static bool IsOutside(GridCell position) => IsOutside(position, Movements.Columns, Movements.Rows);

    /// <summary>Whether a game pad with a name is connected; an empty name is not a pad.</summary>
    public static bool JoystickConnected() => Input.GetJoystickNames().Any(n => !string.IsNullOrEmpty(n));
}
