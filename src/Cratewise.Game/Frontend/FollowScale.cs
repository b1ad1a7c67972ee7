using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>Keeps a piece drawn apart from another (its caption, on a layer of texts) at the other's scale.</summary>
public sealed class FollowScale : Component
{
    public Transform? target;

    protected override void LateUpdate()
    {
        if (target != null && transform.localScale != target.localScale)
            transform.localScale = target.localScale;
    }
}
