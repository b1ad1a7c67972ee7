using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>Which controls drive the player on this machine.</summary>
public static class ControlMode
{
    /// <summary>The on-screen controls show on phones, and on the desktop only when asked for.</summary>
    public static bool TouchControlsShown => Application.isMobilePlatform || TouchInput.simulated;

    /// <summary>
    /// The named axes drive the player whenever the keyboard can: always on the desktop, and wherever a pad is
    /// listed (even under an empty name). Otherwise the on-screen controls do.
    /// </summary>
    public static bool UsesController() => !TouchControlsShown || Input.GetJoystickNames().Length > 0;

    /// <summary>
    /// A desktop showing the on-screen controls still has its keyboard: then both steer. A phone without a pad has
    /// only its touch screen.
    /// </summary>
    public static bool KeysSteerBesideTouch() => TouchControlsShown && !Application.isMobilePlatform;
}
