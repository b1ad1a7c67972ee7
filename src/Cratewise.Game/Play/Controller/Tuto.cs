using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>A tutorial overlay: one instruction at a time and a floor marker, advancing as the player learns.</summary>
public abstract class Tuto : Component
{
    [ThreadStatic] private static Tuto? instanceValue;

    public static Tuto? instance
    {
        get => instanceValue.IsAlive() ? instanceValue : null;
        set => instanceValue = value;
    }

    public Transform? moveTarget;
    public int step;

    /// <summary>The level is lost: the marker and the instructions go away at once.</summary>
    public void Lose() => moveTarget?.gameObject.SetActive(false);
}
