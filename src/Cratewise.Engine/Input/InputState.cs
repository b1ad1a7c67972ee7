/*
 * Turns raw per-frame snapshots into what game code asks for: key edges, axis values and touch
 * phases. Apply must run once per frame, because every edge and phase comes from comparing the new
 * snapshot with what the previous call stored. The getters only read that result, so they agree
 * with each other throughout a frame.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>The per-frame input of one engine: edges, smoothed axes, touch phases.</summary>
public sealed class InputState
{
    private readonly Dictionary<string, VirtualAxis> axes = [];
    private HashSet<KeyCode> heldNow = [];
    private HashSet<KeyCode> heldBefore = [];
    /// <summary>
    /// Last known position of each finger that is down, kept between frames to work out deltas and
    /// to notice lifted fingers.
    /// </summary>
    private readonly Dictionary<int, Vector2> fingers = [];
    private readonly List<Touch> touches = [];

    internal InputState(int w, int h)
    {
        screenWidth = w;
        screenHeight = h;
    }

    /// <summary>Sets up (or replaces) a named axis or button; the game defines its own controls.</summary>
    public void Define(VirtualAxis axis) => axes[axis.name] = axis;

    internal bool IsDefined(string name) => axes.ContainsKey(name);

    public int screenWidth { get; private set; }
    public int screenHeight { get; private set; }
    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseScrollDelta { get; private set; }
    public string inputString { get; private set; } = "";
    public string[] joystickNames { get; private set; } = [];
    public IReadOnlyList<Touch> touchList => touches;

    internal void Apply(InputSnapshot s, float dt)
    {
        (heldBefore, heldNow) = (heldNow, heldBefore);
        // After the swap this set holds keys from two frames ago, so it must be emptied before
        // refilling. Reusing the two sets avoids allocating one each frame.
        heldNow.Clear();
        heldNow.UnionWith(s.held);
        mousePosition = s.mousePosition;
        mouseScrollDelta = s.scrollDelta;
        inputString = s.typed;
        joystickNames = s.padNames;
        screenWidth = s.screenWidth;
        screenHeight = s.screenHeight;

        foreach (var a in axes.Values)
        {
            float keys = 0;
            // The break counts each side once, however many of its keys are down. Opposite sides
            // cancel to 0.
            foreach (var k in a.positive) if (heldNow.Contains(k)) { keys += 1; break; }
            foreach (var k in a.negative) if (heldNow.Contains(k)) { keys -= 1; break; }
            var stick = a.stickAxis switch { 0 => s.padStick.X, 1 => s.padStick.Y, _ => 0f };
            if (MathF.Abs(stick) < a.deadZone) stick = 0f;
            // Keys win over the stick; it counts only when they add up to 0.
            var fromStick = stick != 0f && keys == 0f;
            a.raw = fromStick ? stick : keys;
            // Must be copied before held is overwritten, or GetButtonDown and GetButtonUp would
            // see no change.
            a.wasHeld = a.held;
            a.held = a.raw != 0f;
            if (fromStick)
            {
                // The stick is already analogue, so its value is taken without ramping.
                a.smoothed = a.raw;
            }
            else if (a.raw != 0f)
            {
                // Going from -0.6 towards 1 restarts at 0; with a sensitivity of 3 and a 1/60 s
                // frame, this frame ends at 0.05.
                if (MathF.Sign(a.smoothed) != MathF.Sign(a.raw) && a.smoothed != 0f) a.smoothed = 0f; // snap on reversal
                a.smoothed = Mathf.MoveTowards(a.smoothed, a.raw, a.sensitivity * dt);
            }
            else
            {
                a.smoothed = Mathf.MoveTowards(a.smoothed, 0f, a.gravity * dt);
            }
        }

        touches.Clear();
        var seen = new HashSet<int>();
        foreach (var t in s.touches)
        {
            seen.Add(t.fingerId);
            // An unknown finger has no earlier position, so it begins with a zero delta.
            if (!fingers.TryGetValue(t.fingerId, out var before))
                touches.Add(new Touch(t.fingerId, t.position, Vector2.Zero, TouchPhase.Began));
            else
                touches.Add(new Touch(t.fingerId, t.position, t.position - before, t.position == before ? TouchPhase.Stationary : TouchPhase.Moved));
            fingers[t.fingerId] = t.position;
        }
        // Fingers missing from the snapshot get one Ended touch at their last position, then are
        // forgotten. ToList takes the ids first because the loop removes entries.
        foreach (var id in fingers.Keys.Where(k => !seen.Contains(k)).ToList())
        {
            touches.Add(new Touch(id, fingers[id], Vector2.Zero, TouchPhase.Ended));
            fingers.Remove(id);
        }
    }

    public bool GetKey(KeyCode k) => heldNow.Contains(k);
    public bool GetKeyDown(KeyCode k) => heldNow.Contains(k) && !heldBefore.Contains(k);
    public bool GetKeyUp(KeyCode k) => !heldNow.Contains(k) && heldBefore.Contains(k);

    /// <summary>
    /// An undefined name throws instead of reading as zero, so controls must be set up through
    /// Define before they are queried.
    /// </summary>
    private VirtualAxis Axis(string name) => axes.TryGetValue(name, out var a) ? a
        : throw new ArgumentException($"Input axis '{name}' is not set up", nameof(name));

    public float GetAxis(string name) => Axis(name).smoothed;
    public float GetAxisRaw(string name) => Axis(name).raw;
    public bool GetButton(string name) => Axis(name).held;
    public bool GetButtonDown(string name) { var a = Axis(name); return a.held && !a.wasHeld; }
    public bool GetButtonUp(string name) { var a = Axis(name); return !a.held && a.wasHeld; }
}
