namespace Cratewise.Engine;

/// <summary>A named state of an animator: how long it lasts, whether it loops, and events along its time.</summary>
public sealed class AnimatorStateDef(string name, float length = 1f, bool loop = false)
{
    public string name { get; } = name;
    public float length { get; } = MathF.Max(length, 1e-4f);
    public bool loop { get; } = loop;
    public float speed { get; init; } = 1f;
    /// <summary>Calls made when the state's normalised time passes a point (0..1), like animation events.</summary>
    public List<(float normalizedTime, Action<Animator> action)> events { get; } = [];

    public AnimatorStateDef On(float normalizedTime, Action<Animator> action)
    {
        events.Add((normalizedTime, action));
        return this;
    }
}
