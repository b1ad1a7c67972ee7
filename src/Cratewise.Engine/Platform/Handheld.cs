/*
 * Counts each vibration on the engine, then asks the host to perform it.
 */
namespace Cratewise.Engine;

public static class Handheld
{
    public static void Vibrate()
    {
        var e = Engine.Current;
        e.VibrationCount++;
        e.Services.Vibrate();
    }
}
