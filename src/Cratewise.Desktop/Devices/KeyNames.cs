/*
 * Holds the tables that tie the engine's key names to raylib's codes. The keyboard table is filled
 * once, by hand for the named keys and by loops for letters, digits and function keys, and
 * KeyboardKeys looks names up in it. PadButtons works by position instead, so its order carries
 * meaning.
 */
using Raylib_cs;

namespace Cratewise.Desktop.Devices;

/// <summary>The engine's key names (as in input scripts) and the raylib keys and pad buttons behind them.</summary>
public static class KeyNames
{
    private static readonly Dictionary<string, KeyboardKey[]> Keyboard = BuildKeyboard();

    /// <summary>Pad buttons by engine number: south, east, west, north, shoulders, back, start, sticks, triggers, d-pad.</summary>
    public static readonly GamepadButton[] PadButtons =
    [
        GamepadButton.RightFaceDown, GamepadButton.RightFaceRight, GamepadButton.RightFaceLeft, GamepadButton.RightFaceUp,
        GamepadButton.LeftTrigger1, GamepadButton.RightTrigger1, GamepadButton.MiddleLeft, GamepadButton.MiddleRight,
        GamepadButton.LeftThumb, GamepadButton.RightThumb, GamepadButton.LeftTrigger2, GamepadButton.RightTrigger2,
        GamepadButton.LeftFaceUp, GamepadButton.LeftFaceRight, GamepadButton.LeftFaceDown, GamepadButton.LeftFaceLeft,
    ];

    private static Dictionary<string, KeyboardKey[]> BuildKeyboard()
    {
        // Ordinal comparison makes the names case-sensitive: "Space" is found, "space" is not. One
        // name may stand for several keys, as Return does for both Enter keys.
        var map = new Dictionary<string, KeyboardKey[]>(StringComparer.Ordinal)
        {
            ["Up"] = [KeyboardKey.Up], ["Down"] = [KeyboardKey.Down],
            ["Left"] = [KeyboardKey.Left], ["Right"] = [KeyboardKey.Right],
            ["Space"] = [KeyboardKey.Space], ["Return"] = [KeyboardKey.Enter, KeyboardKey.KpEnter],
            ["Escape"] = [KeyboardKey.Escape], ["Backspace"] = [KeyboardKey.Backspace], ["Tab"] = [KeyboardKey.Tab],
            ["Delete"] = [KeyboardKey.Delete], ["Insert"] = [KeyboardKey.Insert],
            ["Home"] = [KeyboardKey.Home], ["End"] = [KeyboardKey.End],
            ["PageUp"] = [KeyboardKey.PageUp], ["PageDown"] = [KeyboardKey.PageDown],
            ["LeftShift"] = [KeyboardKey.LeftShift], ["RightShift"] = [KeyboardKey.RightShift],
            ["LeftControl"] = [KeyboardKey.LeftControl], ["RightControl"] = [KeyboardKey.RightControl],
            ["LeftAlt"] = [KeyboardKey.LeftAlt], ["RightAlt"] = [KeyboardKey.RightAlt],
            ["Minus"] = [KeyboardKey.Minus], ["Equals"] = [KeyboardKey.Equal], ["Comma"] = [KeyboardKey.Comma],
            ["Period"] = [KeyboardKey.Period], ["Slash"] = [KeyboardKey.Slash],
        };
        // raylib numbers its letter keys by their upper-case ASCII codes, so 'A', 65, casts
        // straight to KeyboardKey.A.
        for (var c = 'A'; c <= 'Z'; c++)
            map[c.ToString()] = [(KeyboardKey)c];
        for (var d = 0; d <= 9; d++)
        {
            // The digit row follows ASCII as well: 7 gives '0' + 7 = 55, the key for 7, under the
            // name "D7". A bare digit is not a name in this table.
            map[$"D{d}"] = [(KeyboardKey)('0' + d)];
            // The keypad codes run on from Kp0, so the digit itself is the offset.
            map[$"Keypad{d}"] = [KeyboardKey.Kp0 + d];
        }
        // Names start at 1 but offsets at 0: F1 adds 0 and F12 adds 11.
        for (var f = 1; f <= 12; f++)
            map[$"F{f}"] = [KeyboardKey.F1 + (f - 1)];
        return map;
    }

    /// <summary>The raylib keys that stand for an engine key name; empty for pad buttons and unknown names.</summary>
    public static IReadOnlyList<KeyboardKey> KeyboardKeys(string engineName) =>
        Keyboard.TryGetValue(engineName, out var keys) ? keys : [];
}
