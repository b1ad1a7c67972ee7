using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>The hint's arrow nudges forward and back the way it points, so it reads as a move to make.</summary>
public sealed class HintArrow : Component
{
    private const float NUDGE = 0.18f;
    private const float PERIOD = 0.9f;

    private Vector3 home;
    private float phase;

    protected override void Start() => home = transform.position;

    protected override void LateUpdate()
    {
        phase += Time.deltaTime;
        // Quick forward, slow back: the way a hand would show it.
        var t = phase % PERIOD / PERIOD;
        var push = t < 0.3f ? t / 0.3f : 1 - (t - 0.3f) / 0.7f;
        transform.position = home + transform.forward * (NUDGE * push * push * (3 - 2 * push));
    }
}
