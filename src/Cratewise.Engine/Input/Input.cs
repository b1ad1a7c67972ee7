/*
 * Gives game code static access to input by forwarding each call to the InputState of the current
 * engine. It stores nothing itself, so answers change only when that state takes in a new frame or
 * another engine becomes current.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>The input calls of the game's code.</summary>
public static class Input
{
    private static InputState S => Engine.Current.InputState;
    public static bool GetKey(KeyCode k) => S.GetKey(k);
    public static bool GetKeyDown(KeyCode k) => S.GetKeyDown(k);
    public static bool GetKeyUp(KeyCode k) => S.GetKeyUp(k);
    public static float GetAxis(string name) => S.GetAxis(name);
    public static float GetAxisRaw(string name) => S.GetAxisRaw(name);
    public static bool GetButton(string name) => S.GetButton(name);
    public static bool GetButtonDown(string name) => S.GetButtonDown(name);
    public static bool GetButtonUp(string name) => S.GetButtonUp(name);
    public static string[] GetJoystickNames() => S.joystickNames;
    public static int touchCount => S.touchList.Count;
    public static Touch GetTouch(int index) => S.touchList[index];
    public static IReadOnlyList<Touch> touches => S.touchList;
    public static Vector3 mousePosition => new(S.mousePosition, 0f);
    /// <summary>
    /// Offsets from Mouse0, so button 0 is Mouse0 and button 1 is the key code one higher.
    /// </summary>
    public static bool GetMouseButtonDown(int button) => S.GetKeyDown(KeyCode.Mouse0 + button);
    public static string inputString => S.inputString;
}
