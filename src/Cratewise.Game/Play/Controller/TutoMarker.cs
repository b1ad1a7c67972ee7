using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>
/// The tutorial's floor marker: a glowing ring on the cell to reach and a chevron bobbing above it, so the goal
/// reads from the game's camera even behind a crate.
/// </summary>
public sealed class TutoMarker : Component
{
    public static readonly Color Glow = Color.FromHex("#FFC94D");

    // The chevron bobs and turns gently; the ring breathes.
    private const float BOB_HEIGHT = 0.18f;
    private const float BOB_PERIOD = 1.4f;
    private const float SPIN_SPEED = 60f;
    // High enough to clear the character's head when it stands on the marker.
    private const float CHEVRON_HEIGHT = 2.5f;
    // Seen from the slanted camera a point that high shows well beyond its cell; the chevron leans towards the
    // camera so that on screen it hangs above its ring by about this much of the floor: enough for its tip to
    // clear the head of the character standing on the ring.
    private const float CHEVRON_SCREEN_LEAD = 2.1f;

    public Transform? ring, chevron;

    protected override void LateUpdate()
    {
        var t = Time.time;
        var phase = MathF.Sin(t * MathF.Tau / BOB_PERIOD);
        if (chevron is not null)
        {
            chevron.localPosition = TowardsCamera() + new Vector3(0, CHEVRON_HEIGHT + BOB_HEIGHT * phase, 0);
            chevron.localRotation = Quat.Euler(0, t * SPIN_SPEED % 360f, 0);
        }
        if (ring is not null)
        {
            var s = 1f + 0.06f * phase;
            ring.localScale = new Vector3(s, 1, s);
        }
    }

    private static Vector3 TowardsCamera()
    {
        var camera = Camera.main;
        if (camera == null)
        {
            return Vector3.Zero;
        }
        var forward = camera.transform.forward;
        var flat = new Vector2(forward.X, forward.Z);
        var across = flat.Length();
        if (across < 1e-3f || forward.Y >= 0)
        {
            return Vector3.Zero;
        }
        // How far beyond its cell a point at the chevron's height shows on the floor.
        var beyond = CHEVRON_HEIGHT * across / -forward.Y;
        var lean = MathF.Max(0, beyond - CHEVRON_SCREEN_LEAD);
        return new Vector3(-flat.X / across * lean, 0, -flat.Y / across * lean);
    }

    public static GameObject Build(Transform parent)
    {
        var root = new GameObject("MoveTarget", parent);
        var marker = root.AddComponent<TutoMarker>();
        var material = new Material("Tutorial marker", Color.white) { emission = Glow * 0.8f, unlit = true, transparent = true };

        var ring = new GameObject("Ring", root.transform);
        ring.AddComponent<MeshFilter>().mesh = new PlayerMeshBuilder().Annulus(new Vector3(0, 0.02f, 0), 0.62f, 0.86f, Glow.WithAlpha(0.85f))
            .Annulus(new Vector3(0, 0.015f, 0), 0f, 0.62f, Glow.WithAlpha(0.22f)).Build("Marker ring");
        ring.AddComponent<MeshRenderer>().material = material;
        ring.GetComponent<MeshRenderer>()!.castShadows = false;

        var chevron = new GameObject("Chevron", root.transform);
        chevron.AddComponent<MeshFilter>().mesh = new PlayerMeshBuilder()
            .Cone(new Vector3(0, 0, 0), 0.42f, -0.62f, Glow, 4).Build("Marker chevron");
        chevron.AddComponent<MeshRenderer>().material = new Material("Tutorial chevron", Color.white) { emission = Glow * 0.5f };

        marker.ring = ring.transform;
        marker.chevron = chevron.transform;
        return root;
    }
}
