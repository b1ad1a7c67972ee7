/*
 * Reads the screen size from the current engine's input state on every access.
 */
namespace Cratewise.Engine;

public static class Screen
{
    public static int width => Engine.Current.InputState.screenWidth;
    public static int height => Engine.Current.InputState.screenHeight;
}
