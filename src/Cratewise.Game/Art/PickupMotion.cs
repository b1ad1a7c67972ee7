using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>Makes a pick-up float, spin and bob; once picked it springs up and shrinks away.</summary>
public sealed class PickupMotion : Component
{
    public const float Height = 0.3f;
    public const float SpinSpeed = 90f;
    public const float BobAmplitude = 0.1f;
    public const float BobPeriod = 1.5f;
    private const float PickDuration = 0.6f;

    public Animator? animator;
    private float clock;
    private float pickedTimer;

    protected override void Update()
    {
        clock += Time.deltaTime;
        var picked = animator is not null && animator.GetBool(Levels.Collectable.PickParameter);
        if (picked) pickedTimer = MathF.Min(PickDuration, pickedTimer + Time.deltaTime);
        var p = pickedTimer / PickDuration;
        var bob = BobAmplitude * MathF.Sin(clock * MathF.Tau / BobPeriod);
        transform.localPosition = new Vector3(0, Height + bob + 1.2f * Mathf.EaseInOut(p), 0);
        transform.localRotation = Quat.Euler(0, clock * SpinSpeed * (1 + 4 * p), 0);
        transform.localScale = Vector3.One * MathF.Max(0.01f, 1 - p);
    }
}
