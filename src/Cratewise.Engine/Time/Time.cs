/*
 * Static shortcut to the current engine's clock, in which only timeScale can be set.
 */
namespace Cratewise.Engine;

public static class Time
{
    /// <summary>
    /// Looked up on each access, so values follow whichever engine is current at that moment.
    /// </summary>
    private static TimeState Clock => Engine.Current.Clock;
    public static float deltaTime => Clock.deltaTime;
    public static float unscaledDeltaTime => Clock.unscaledDeltaTime;
    public static float time => Clock.time;
    public static float unscaledTime => Clock.unscaledTime;
    public static float timeSinceLevelLoad => Clock.timeSinceLevelLoad;
    public static int frameCount => Clock.frameCount;
    public static float timeScale { get => Clock.timeScale; set => Clock.timeScale = value; }
}
