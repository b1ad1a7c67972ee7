using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>The warning badge over a crate that is out of play: it floats above the crate, bobbing and breathing gently.</summary>
public sealed class DeadCrateMark : Component
{
    // Above the crate's top, clear of the character standing beside it.
    public const float HEIGHT = 2.95f;
    private const float BOB = 0.08f;
    private const float PERIOD = 1.6f;
    // The level camera's pitch, which the badge leans back to face.
    private const float CAMERA_PITCH = 55f;

    private static readonly Material Look = new("Dead crate mark", Color.white) { unlit = true };

    private float phase;

    protected override void OnEnable() => phase = 0;

    protected override void LateUpdate()
    {
        phase += Time.deltaTime;
        var wave = MathF.Sin(phase * MathF.Tau / PERIOD);
        transform.localPosition = new Vector3(0, HEIGHT + BOB * wave, 0);
        // It pops up when it first appears, then breathes.
        var grow = Mathf.Clamp01(phase / 0.25f);
        var s = (1 - (1 - grow) * (1 - grow)) * (1 + 0.04f * wave);
        transform.localScale = new Vector3(s, s, s);
    }

    public static GameObject Build(Transform crate)
    {
        var go = GameObject.Create("DeadMark", crate, new Vector3(0, HEIGHT, 0));
        go.AddComponent<MeshFilter>().mesh = AssistMeshes.DeadMark(CAMERA_PITCH);
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = Look;
        renderer.castShadows = false;
        go.AddComponent<DeadCrateMark>();
        return go;
    }
}
