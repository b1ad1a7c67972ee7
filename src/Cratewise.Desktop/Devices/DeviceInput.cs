/*
 * Merges the state of the real devices into an InputSnapshot that may already hold input, such as
 * scripted input. AddTo runs the steps for one frame: held keys, typed text, then the pointer
 * unless a script drives it, then the pads. Keys, text, scrolling and pad names are added to what
 * is there, while the mouse position, finger 0 and a stronger stick replace it. The key table is
 * built once from KeyNames and shared by all instances.
 */
using System.Numerics;
using System.Text;
using Cratewise.Engine;
using Raylib_cs;

namespace Cratewise.Desktop.Devices;

/// <summary>
/// Adds what the keyboard, mouse and pads do this frame to the engine's input snapshot. With touch mode on,
/// the left mouse button is finger 0 instead of a click.
/// </summary>
public sealed class DeviceInput(bool touchMode, bool pointerFromScript)
{
    private const int MaxPads = 4;
    private static readonly (KeyCode Engine, KeyboardKey[] Keys)[] KeyboardMap = BuildKeyboardMap();
    private readonly StringBuilder typed = new();

    /// <summary>
    /// Pairs the two sides by the KeyCode member's name, so a member renamed without its KeyNames
    /// entry drops out of the table without an error. Pad and mouse codes have no entry there and
    /// are left out.
    /// </summary>
    private static (KeyCode, KeyboardKey[])[] BuildKeyboardMap()
    {
        var map = new List<(KeyCode, KeyboardKey[])>();
        foreach (var key in Enum.GetValues<KeyCode>())
        {
            var keys = KeyNames.KeyboardKeys(key.ToString());
            if (keys.Count > 0)
                map.Add((key, [.. keys]));
        }
        return [.. map];
    }

    public void AddTo(InputSnapshot snapshot)
    {
        foreach (var (engineKey, keys) in KeyboardMap)
        {
            foreach (var key in keys)
            {
                // A held erase key lifts for one frame at each of the system's repeats, so text fields see a
                // fresh press and keep deleting, as they do everywhere else.
                if (Raylib.IsKeyDown(key) && !(RepeatsInText(engineKey) && Raylib.IsKeyPressedRepeat(key)))
                {
                    snapshot.held.Add(engineKey);
                    break;
                }
            }
        }

        typed.Clear();
        // raylib queues typed characters as code points and answers 0 once the queue is empty.
        // ConvertFromUtf32 turns a code point above FFFF into the two chars a string needs.
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
            typed.Append(char.ConvertFromUtf32(c));
        if (typed.Length > 0)
            snapshot.typed += typed.ToString();

        if (!pointerFromScript)
            AddPointer(snapshot);
        AddPads(snapshot);
    }

    private void AddPointer(InputSnapshot snapshot)
    {
        var mouse = Raylib.GetMousePosition();
        // raylib counts y down from the top and the engine up from the bottom: on a screen 1080
        // high, a mouse y of 100 becomes 980.
        var screen = new Vector2(mouse.X, snapshot.screenHeight - mouse.Y);
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0)
            snapshot.scrollDelta += new Vector2(0, wheel);
        if (touchMode)
        {
            if (Raylib.IsMouseButtonDown(MouseButton.Left))
            {
                // Clears any finger 0 already in the snapshot, so the id stays unique. While the
                // button is up nothing is added, and the finger's absence is its release.
                snapshot.touches.RemoveAll(t => t.fingerId == 0);
                snapshot.touches.Add(new TouchPoint(0, screen));
            }
            return;
        }
        snapshot.mousePosition = screen;
        if (Raylib.IsMouseButtonDown(MouseButton.Left))
            snapshot.held.Add(KeyCode.Mouse0);
        if (Raylib.IsMouseButtonDown(MouseButton.Right))
            snapshot.held.Add(KeyCode.Mouse1);
        if (Raylib.IsMouseButtonDown(MouseButton.Middle))
            snapshot.held.Add(KeyCode.Mouse2);
    }

    private static unsafe void AddPads(InputSnapshot snapshot)
    {
        var names = new List<string>();
        // The lowest connected slot. Names are gathered from all four slots, but buttons and stick
        // are read from this pad alone.
        var first = -1;
        for (var pad = 0; pad < MaxPads; pad++)
        {
            if (!Raylib.IsGamepadAvailable(pad))
                continue;
            names.Add(Utf8(Raylib.GetGamepadName(pad)));
            if (first < 0)
                first = pad;
        }
        if (names.Count > 0 || snapshot.padNames.Length > 0)
            snapshot.padNames = [.. snapshot.padNames, .. names];
        if (first < 0)
            return;
        // The index in PadButtons is the distance from Pad0, so the array's order and the
        // numbering of KeyCode must change together.
        for (var i = 0; i < KeyNames.PadButtons.Length; i++)
        {
            if (Raylib.IsGamepadButtonDown(first, KeyNames.PadButtons[i]))
                snapshot.held.Add(KeyCode.Pad0 + i);
        }

        // The d-pad also sits at places 12 to 15 of PadButtons, so one press holds both its
        // numbered key and its direction key.
        if (Raylib.IsGamepadButtonDown(first, GamepadButton.LeftFaceUp))
            snapshot.held.Add(KeyCode.PadUp);
        if (Raylib.IsGamepadButtonDown(first, GamepadButton.LeftFaceDown))
            snapshot.held.Add(KeyCode.PadDown);
        if (Raylib.IsGamepadButtonDown(first, GamepadButton.LeftFaceLeft))
            snapshot.held.Add(KeyCode.PadLeft);
        if (Raylib.IsGamepadButtonDown(first, GamepadButton.LeftFaceRight))
            snapshot.held.Add(KeyCode.PadRight);
        // raylib's stick axis grows downwards; the minus sign makes a push up positive.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(first, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(first, GamepadAxis.LeftY));
        // The longer deflection wins, so a pad at rest does not wipe out a stick position already
        // in the snapshot.
        if (stick.LengthSquared() > snapshot.padStick.LengthSquared())
            snapshot.padStick = stick;
    }

    private static bool RepeatsInText(KeyCode key) => key is KeyCode.Backspace or KeyCode.Delete;

    private static unsafe string Utf8(sbyte* text) => text == null ? "Gamepad" : System.Runtime.InteropServices.Marshal.PtrToStringUTF8((nint)text) ?? "Gamepad";
}
