using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Makes a pick-up float, spin and bob, its value sign bobbing along above it turned to the camera; once picked
/// both spring up and shrink away.
/// </summary>
public sealed class PickupMotion : Component
{
    public const float Height = 0.3f;
    /// <summary>How far above the pick-up its value sign hangs.</summary>
    public const float BadgeHeight = 1.95f;
    public const float SpinSpeed = 90f;
    public const float BobAmplitude = 0.1f;
    public const float BobPeriod = 1.5f;
    private const float PickDuration = 0.6f;

    public Animator? animator;

    /// <summary>The pick-up's size: its meshes are modelled for 1.</summary>
    public float size = 1f;

    /// <summary>The sign with the value, a sibling of this object.</summary>
    public Transform? badge;

    private float clock;
    private float pickedTimer;

    protected override void Update()
    {
        clock += Time.deltaTime;
        var picked = animator is not null && animator.GetBool(Levels.Collectable.PickParameter);
        if (picked) pickedTimer = MathF.Min(PickDuration, pickedTimer + Time.deltaTime);
        var p = pickedTimer / PickDuration;
        var bob = BobAmplitude * MathF.Sin(clock * MathF.Tau / BobPeriod);
        var rise = 1.2f * Mathf.EaseInOut(p);
        var shrink = MathF.Max(0.01f, 1 - p);
        transform.localPosition = new Vector3(0, Height + bob + rise, 0);
        transform.localRotation = Quat.Euler(0, clock * SpinSpeed * (1 + 4 * p), 0);
        transform.localScale = Vector3.One * (size * shrink);
        if (badge is null) return;
        badge.localPosition = new Vector3(0, Height + BadgeHeight * size + bob + rise, 0);
        badge.localScale = Vector3.One * shrink;
        if (Camera.main is { } camera) badge.rotation = LevelMeshes.FacingCamera(camera.transform);
    }
}
