using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Shows the door's state from its animator, so the look always matches the state: swings the two leaves, fills
/// the doorway with light as they open, lights the sign, and keeps the sign turned to the camera wherever the door
/// stands in the wall.
/// </summary>
public sealed class DoorLeaves : Component
{
    public const float OpenAngle = 100f;

    /// <summary>
    /// How far the sign of a door that faces the camera (in the near wall) stands out in front of the doorway: seen
    /// from above and behind, a sign over the doorway itself would hide the cell behind the door, where the player
    /// often starts. Out there it shows against the lintel, as a badge on the door.
    /// </summary>
    public const float SignOutFront = 0.9f;

    /// <summary>How much higher that sign hangs, so that out in front it still leaves most of the doorway in view.</summary>
    public const float SignRaised = 0.25f;

    public Animator? animator;
    public Transform? left;
    public Transform? right;

    /// <summary>The round sign above the door; its shut and lit faces are swapped as the door opens.</summary>
    public Transform? sign;
    public GameObject? signShut;
    public GameObject? signLit;

    /// <summary>The bar the sign hangs from over the doorway.</summary>
    public Transform? signHanger;

    /// <summary>The light in the doorway, grown with the opening.</summary>
    public Transform? doorLight;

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
        if (doorLight is not null)
        {
            var shown = open > 0.01f;
            if (doorLight.gameObject.activeSelf != shown) doorLight.gameObject.SetActive(shown);
            doorLight.localScale = new Vector3(1, open, 1);
        }
        var lit = open > 0.5f;
        if (signLit is not null && signLit.activeSelf != lit) signLit.SetActive(lit);
        if (signShut is not null && signShut.activeSelf == lit) signShut.SetActive(!lit);
        if (sign is not null && Camera.main is { } camera)
        {
            sign.rotation = LevelMeshes.FacingCamera(camera.transform);
            var view = camera.transform.forward with { Y = 0 };
            var facesCamera = view.LengthSquared() > 0 && Vector3.Dot(transform.forward, Vector3.Normalize(view)) < -0.7f;
            sign.localPosition = LevelMeshes.DoorSignAt + (facesCamera ? new Vector3(0, SignRaised, SignOutFront) : Vector3.Zero);
            // Out in front, the sign shows against the lintel and hangs from nothing.
            if (signHanger is not null && signHanger.gameObject.activeSelf == facesCamera) signHanger.gameObject.SetActive(!facesCamera);
        }
    }
}
