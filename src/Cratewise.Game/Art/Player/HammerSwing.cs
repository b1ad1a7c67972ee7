using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>Swings the carried hammer from its animator: raised behind the head, then down onto the wall.</summary>
public sealed class HammerSwing : Component
{
    public Animator? animator;

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        var t = Mathf.Clamp01(info.normalizedTime);
        var angle = info.name switch
        {
            // The head meets the wall halfway through, when the wall breaks.
            "Coup" => t < 0.35f ? Mathf.Lerp(-20f, -120f, Smooth(t / 0.35f))
                : t < 0.5f ? Mathf.Lerp(-120f, 70f, MathF.Pow((t - 0.35f) / 0.15f, 2f))
                : Mathf.Lerp(70f, 0f, Smooth((t - 0.5f) / 0.5f)),
            "Chok" => 70f - 25f * MathF.Sin(t * MathF.PI),
            "Brise" => 70f + 10f * MathF.Sin(t * MathF.PI * 3f) * (1 - t),
            _ => -20f,
        };
        transform.localRotation = Quat.Euler(angle, 0, 0);
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
