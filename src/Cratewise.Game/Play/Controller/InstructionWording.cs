using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>Which controls the tutorial texts talk about.</summary>
public enum InstructionWording
{
    Touch,
    Keyboard,
    Pad,
}

public static class InstructionWordingChoice
{
    /// <summary>The on-screen controls when they steer, else the pad when one is plugged in, else the keyboard.</summary>
    public static InstructionWording Current()
    {
        if (!ControlMode.UsesController()) return InstructionWording.Touch;
        return OurUtilitysFonctions.JoystickConnected() ? InstructionWording.Pad : InstructionWording.Keyboard;
    }
}
