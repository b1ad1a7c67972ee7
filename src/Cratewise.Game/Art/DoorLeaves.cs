using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>Swings the two door leaves from the door animator's state, so the look always matches the state.</summary>
public sealed class DoorLeaves : Component
{
    public const float OpenAngle = 100f;

    public Animator? animator;
    public Transform? left;
    public Transform? right;

    protected override void LateUpdate()
    {
        if (animator is null) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        var t = Mathf.Clamp01(info.normalizedTime);
        var open = info.name switch
        {
            "Opening" => Mathf.EaseInOut(t),
            "Open" => 1f,
            "Closing" => 1f - Mathf.EaseInOut(t),
            _ => 0f,
        };
        if (left is not null) left.localRotation = Quat.Euler(0, -OpenAngle * open, 0);
        if (right is not null) right.localRotation = Quat.Euler(0, OpenAngle * open, 0);
    }
}
