/*
 * Turns the animator's current state into offsets for the character's body, eyes, hands and feet.
 * Once a frame LateUpdate asks PoseOf for the pose of that state, mixes it with the previous
 * state's pose while a blend runs, and hands the result to Apply, which writes the transforms.
 * Poses are recomputed from time and written as rest position plus offset, so nothing accumulates
 * between frames. ZoumisFigure.Build places the parts at the same rest positions and fills in the
 * references used here.
 */
using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Poses the character's parts from its animator every frame: the bounce of the walk, the reach of the hands,
/// the lean of a push, the kick, the swing, the win jump and the fall. Poses blend when the state changes.
/// </summary>
public sealed class ZoumisRig : Component
{
    /// <summary>
    /// Rest positions are for the right side; the left side negates X. Build uses them as well, so
    /// a change here moves both the built figure and its poses.
    /// </summary>
    public static readonly Vector3 PivotRest = new(0, 0.62f, 0);
    public static readonly Vector3 HandRest = new(0.56f, -0.06f, 0.06f);
    public static readonly Vector3 FootRest = new(0.24f, 0.1f, 0.04f);
    public static readonly Vector3 EyeRest = new(0.2f, 0.15f, 0.46f);

    // Blinks come every few seconds and last a moment.
    private const float BLINK_PERIOD = 3.4f;
    private const float BLINK_LENGTH = 0.13f;

    public Animator? animator;
    public Transform? visual, pivot, eyeL, eyeR, handL, handR, footL, footR;

    /// <summary>Where each part stands in one pose, relative to its rest.</summary>
    private struct Pose
    {
        /// <summary>
        /// Applied to the visual root, so feet and body rise together. It is in the parent's units,
        /// untouched by the visual's own scale.
        /// </summary>
        public float hop;        // the whole character's height above the floor
        /// <summary>
        /// Applied to the pivot, which carries body, eyes and hands but not the feet.
        /// </summary>
        public float lift;       // the body's height above its feet
        public float lean;       // degrees, forward positive
        public float squash;     // 1 = round; below flattens, above stretches
        public float yaw;        // body twist in degrees
        /// <summary>
        /// For the hands, negative X means towards the body on either side.
        /// </summary>
        public Vector3 handL, handR, footL, footR;
        public float eyeOpen;    // 1 open, 0 shut

        /// <summary>
        /// Poses must start from here: a plain default would have squash and eyeOpen at 0, a flat
        /// body with shut eyes.
        /// </summary>
        public static Pose Rest => new() { squash = 1f, eyeOpen = 1f };

        /// <summary>
        /// A field added to Pose must be mixed here too, or it drops to zero while a blend runs.
        /// </summary>
        public static Pose Lerp(Pose a, Pose b, float t) => new()
        {
            hop = Mathf.Lerp(a.hop, b.hop, t),
            lift = Mathf.Lerp(a.lift, b.lift, t),
            lean = Mathf.Lerp(a.lean, b.lean, t),
            squash = Mathf.Lerp(a.squash, b.squash, t),
            yaw = Mathf.Lerp(a.yaw, b.yaw, t),
            handL = Vector3.Lerp(a.handL, b.handL, t),
            handR = Vector3.Lerp(a.handR, b.handR, t),
            footL = Vector3.Lerp(a.footL, b.footL, t),
            footR = Vector3.Lerp(a.footR, b.footR, t),
            eyeOpen = Mathf.Lerp(a.eyeOpen, b.eyeOpen, t),
        };
    }

    protected override void LateUpdate()
    {
        if (animator is null || visual is null) return;
        var info = animator.GetCurrentAnimatorStateInfo(0);
        var pose = PoseOf(info.name, animator.stateTime, info.normalizedTime);
        if (animator.blendWeight < 1f && animator.previousStateName is { } previous)
        {
            // The old state is sampled from the global clock at two cycles a second. At 3.2 s n is
            // 6.4, so a walk stands at 0.4 of its cycle, while one-shot poses, which clamp n, show
            // their end.
            var from = PoseOf(previous, Time.time, Time.time / 0.5f);
            pose = Pose.Lerp(from, pose, Ease(animator.blendWeight));
        }
        Apply(pose);
    }

    /// <summary>
    /// n counts cycles of the state and drives steps and one-shot moves; seconds drives sways and
    /// trembles that should not depend on the state's length.
    /// </summary>
    private static Pose PoseOf(string state, float seconds, float n)
    {
        var p = Pose.Rest;
        var tau = MathF.Tau;
        switch (state)
        {
            case ZoumisAnimator.Walk:
                {
                    var phase = n * tau;
                    var s = MathF.Sin(phase);
                    // The absolute value gives two bounces per cycle, one per step. The body is
                    // flattest, 0.96, when lift is 0.
                    p.lift = 0.07f * MathF.Abs(s);
                    p.squash = 1f - 0.04f * MathF.Abs(MathF.Cos(phase));
                    p.lean = 6f;
                    // A foot is raised only while it travels forward, when the cosine is positive
                    // for the left; on the way back it stays down. Each hand swings against the
                    // foot on its side.
                    p.footL = new Vector3(0, 0.08f * MathF.Max(0, MathF.Cos(phase)), 0.16f * s);
                    p.footR = new Vector3(0, 0.08f * MathF.Max(0, -MathF.Cos(phase)), -0.16f * s);
                    p.handL = new Vector3(0, 0, -0.1f * s);
                    p.handR = new Vector3(0, 0, 0.1f * s);
                    break;
                }
            case ZoumisAnimator.Hold:
                p.lean = 8f;
                p.lift = 0.01f * MathF.Sin(seconds * 3f);
                p.handL = new Vector3(-0.24f, 0.04f, 0.5f);
                p.handR = new Vector3(-0.24f, 0.04f, 0.5f);
                break;
            case ZoumisAnimator.Push:
                {
                    var step = MathF.Sin(n * tau);
                    p.lean = 17f;
                    p.squash = 0.96f;
                    p.lift = -0.03f;
                    // A tremble of strain, about six times a second.
                    p.yaw = 3f * MathF.Sin(seconds * 37f);
                    p.handL = new Vector3(-0.22f, 0.1f, 0.56f);
                    p.handR = new Vector3(-0.22f, 0.1f, 0.56f);
                    p.footL = new Vector3(0, 0.05f * MathF.Max(0, step), -0.14f + 0.08f * step);
                    p.footR = new Vector3(0, 0.05f * MathF.Max(0, -step), -0.14f - 0.08f * step);
                    break;
                }
            case ZoumisAnimator.Pull:
                {
                    var step = MathF.Sin(n * tau);
                    p.lean = -14f;
                    p.squash = 1.03f;
                    p.handL = new Vector3(-0.24f, 0.02f, 0.52f);
                    p.handR = new Vector3(-0.24f, 0.02f, 0.52f);
                    // The raised foot is the one further back: at step 1 the left is at Z -0.02
                    // and the right, on the floor, at 0.22.
                    p.footL = new Vector3(0, 0.06f * MathF.Max(0, step), 0.1f - 0.12f * step);
                    p.footR = new Vector3(0, 0.06f * MathF.Max(0, -step), 0.1f + 0.12f * step);
                    break;
                }
            case ZoumisAnimator.Shoot:
                {
                    // Wind up, kick at the moment the crate leaves, then settle.
                    var t = Mathf.Clamp01(n);
                    var windUp = Mathf.Clamp01(t / 0.4f);
                    var kick = Mathf.Clamp01((t - 0.4f) / 0.2f);
                    var settle = Mathf.Clamp01((t - 0.7f) / 0.3f);
                    // Rises from 0.4 to 0.6, holds until 0.7 and is back at 0 at the end. At t =
                    // 0.5 it is 0.5, so the lean is -4 + 5 = 1 degree.
                    var k = kick * (1 - settle);
                    p.lean = -8f * windUp * (1 - kick) + 10f * k;
                    p.footR = Vector3.Lerp(new Vector3(0, 0.05f, -0.22f) * windUp * (1 - settle), new Vector3(0, 0.3f, 0.5f), k);
                    p.handL = new Vector3(-0.05f, 0.2f * k, -0.1f * k);
                    p.handR = new Vector3(0, 0.15f * windUp * (1 - settle), -0.1f);
                    p.squash = 1f + 0.05f * k;
                    break;
                }
            case ZoumisAnimator.MarteauCoup:
                {
                    var t = Mathf.Clamp01(n);
                    var raise = Mathf.Clamp01(t / 0.35f);
                    var strike = Mathf.Clamp01((t - 0.35f) / 0.15f);
                    var back = Mathf.Clamp01((t - 0.65f) / 0.35f);
                    var up = new Vector3(-0.12f, 0.55f, -0.02f);
                    var down = new Vector3(-0.22f, 0.05f, 0.5f);
                    // Up until 0.35, down by 0.5, held until 0.65, then scaled back to rest, so
                    // the blow ends with no offset left.
                    p.handR = Vector3.Lerp(Vector3.Lerp(Vector3.Zero, up, Ease(raise)), down, strike) * (1 - back);
                    p.lean = (-6f * raise * (1 - strike) + 14f * strike) * (1 - back);
                    p.squash = 1f - 0.06f * strike * (1 - back);
                    p.handL = new Vector3(0, 0.08f * raise * (1 - back), 0);
                    break;
                }
            case ZoumisAnimator.Gagne:
                {
                    // Only the fraction is kept, so the jump repeats for as long as the state
                    // lasts.
                    var t = n - MathF.Floor(n);
                    var jump = MathF.Sin(t * MathF.PI);
                    p.hop = 0.5f * jump;
                    // Flattened just around landing and take-off, roughly the first and last 5% of
                    // a jump.
                    p.squash = jump < 0.15f ? 0.9f : 1.05f;
                    // Hands up at the shoulders, waving with the jump: raised any higher they would part from
                    // the body and read as ears.
                    p.handL = new Vector3(-0.03f, 0.16f + 0.1f * jump, 0.2f);
                    p.handR = new Vector3(-0.03f, 0.16f + 0.1f * jump, 0.2f);
                    p.footL = new Vector3(0, 0, -0.06f * jump);
                    p.footR = new Vector3(0, 0, -0.06f * jump);
                    p.eyeOpen = 0.55f;
                    break;
                }
            case ZoumisAnimator.FallInCreate:
                {
                    var t = Ease(Mathf.Clamp01(n));
                    p.hop = -1.2f * t;
                    p.lean = 25f * t;
                    // The hands are fully up once a third of the eased fall is done, well before
                    // the body is down.
                    p.handL = new Vector3(0, 0.55f * MathF.Min(1, t * 3), 0);
                    p.handR = new Vector3(0, 0.55f * MathF.Min(1, t * 3), 0);
                    p.squash = 1.1f;
                    break;
                }
            // Idle breathing, also used for any state name without a case above.
            default:
                p.lift = 0.015f * MathF.Sin(seconds * tau / 2.4f);
                p.squash = 1f + 0.02f * MathF.Sin(seconds * tau / 2.4f);
                p.handL = new Vector3(0, 0.02f * MathF.Sin(seconds * 2.6f), 0);
                p.handR = p.handL;
                break;
        }
        return p;
    }

    private void Apply(Pose p)
    {
        var blink = Time.time % BLINK_PERIOD < BLINK_LENGTH ? 0.1f : 1f;
        // The smaller value wins, so a blink still shows on half-closed eyes: 0.55 becomes 0.1.
        var eye = MathF.Min(p.eyeOpen, blink);

        if (pivot is not null)
        {
            pivot.localPosition = PivotRest + new Vector3(0, p.lift, 0);
            pivot.localRotation = Quat.Euler(p.lean, p.yaw, 0);
            // Width and depth grow as height shrinks, keeping the volume constant: squash 0.9
            // gives about 1.054. The floor of 0.1 prevents a division by zero.
            var widen = 1f / MathF.Sqrt(MathF.Max(p.squash, 0.1f));
            pivot.localScale = new Vector3(widen, p.squash, widen);
        }
        if (eyeL is not null) eyeL.localScale = new Vector3(1, eye, 1);
        if (eyeR is not null) eyeR.localScale = new Vector3(1, eye, 1);
        // Offsets are given for the left side; the right side mirrors them across the body.
        if (handL is not null) handL.localPosition = Mirror(HandRest, -1) + Mirror(p.handL, -1);
        if (handR is not null) handR.localPosition = HandRest + p.handR;
        // Unlike the hand's, this offset is not mirrored, so a non-zero X would shift both feet
        // the same way.
        if (footL is not null) footL.localPosition = Mirror(FootRest, -1) + p.footL;
        if (footR is not null) footR.localPosition = FootRest + p.footR;
        if (visual is not null) visual.localPosition = new Vector3(0, p.hop, 0);
    }

    private static Vector3 Mirror(Vector3 v, float side) => new(v.X * side, v.Y, v.Z);

    /// <summary>
    /// Smooth start and stop for t from 0 to 1: 0.25 gives about 0.16, 0.5 gives 0.5. Outside that
    /// range it overshoots, so callers keep t within it.
    /// </summary>
    private static float Ease(float t) => t * t * (3f - 2f * t);
}
