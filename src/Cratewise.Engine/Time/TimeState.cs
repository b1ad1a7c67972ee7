namespace Cratewise.Engine;

/// <summary>The game clock of one engine. Game time is scaled by <see cref="timeScale"/>; unscaled time is not.</summary>
public sealed class TimeState
{
    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }
    public float time { get; private set; }
    public float unscaledTime { get; private set; }
    public float timeSinceLevelLoad { get; private set; }
    public float timeScale { get; set; } = 1f;
    public int frameCount { get; private set; }

    internal void Advance(float dt)
    {
        unscaledDeltaTime = dt;
        deltaTime = dt * timeScale;
        time += deltaTime;
        unscaledTime += dt;
        timeSinceLevelLoad += deltaTime;
        frameCount++;
    }

    internal void ResetLevelTime() => timeSinceLevelLoad = 0f;
}
