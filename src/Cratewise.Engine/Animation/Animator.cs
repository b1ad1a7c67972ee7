/*
 * Runs one state at a time from a shared controller. Each Tick advances the state's time, fires
 * the events passed on the way and then looks for transitions; Play jumps directly. Both kinds of
 * jump go through ChangeState, which restarts time and blend. Bool values are this animator's own
 * copy, while states and transitions are read from the controller itself. Tick does nothing
 * without both a controller and a current state.
 */
namespace Cratewise.Engine;

/// <summary>
/// Runs a state machine over named bool parameters. Visuals read the current state, its time and the blend from
/// the previous state to pose meshes.
/// </summary>
public sealed class Animator : Component
{
    /// <summary>
    /// Seeded from the controller when it is assigned. SetBool accepts names the controller never
    /// declared, and GetBool reads a missing name as false.
    /// </summary>
    private readonly Dictionary<string, bool> parameters = [];
    private AnimatorController? controllerValue;
    private AnimatorStateDef? state;

    public float speed { get; set; } = 1f;
    /// <summary>Seconds spent in the current state.</summary>
    public float stateTime { get; private set; }
    public string? previousStateName { get; private set; }
    /// <summary>0 right after a change of state, 1 once the blend from the previous state is over.</summary>
    public float blendWeight { get; private set; } = 1f;
    private float blendDuration;

    public AnimatorController? runtimeAnimatorController
    {
        get => controllerValue;
        set
        {
            controllerValue = value;
            parameters.Clear();
            if (value is null) { state = null; return; }
            foreach (var (k, v) in value.boolParameters) parameters[k] = v;
            // Stays null when the default name matches no state; Tick then idles until Play finds
            // one.
            state = value.defaultState is null ? null : value.Find(value.defaultState);
            stateTime = 0f;
        }
    }

    public string currentStateName => state?.name ?? "";

    public void SetBool(string parameter, bool value) => parameters[parameter] = value;
    public bool GetBool(string parameter) => parameters.TryGetValue(parameter, out var v) && v;

    /// <summary>Jumps to a state at a normalised time (0 = its beginning).</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        var s = controllerValue?.Find(stateName);
        if (s is null)
        {
            Debug.LogWarning($"Animator.Play: state '{stateName}' does not exist on {name}");
            return;
        }
        ChangeState(s, 0.08f);
        // Must follow ChangeState, which zeroes the time. A normalised 0.5 in a 2 s state gives 1
        // s; negative input becomes 0.
        stateTime = MathF.Max(0f, normalizedTime) * s.length;
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer)
        => state is null ? new AnimatorStateInfo("", 0f, 0f, false) : new AnimatorStateInfo(state.name, NormalizedTime, state.length, state.loop);

    /// <summary>
    /// Not wrapped for loops: 2.5 means halfway through the third lap. The state's length is at
    /// least 1e-4, so the division is defined.
    /// </summary>
    private float NormalizedTime => state is null ? 0f : stateTime / state.length;

    private void ChangeState(AnimatorStateDef to, float blend)
    {
        previousStateName = state?.name;
        state = to;
        stateTime = 0f;
        blendDuration = blend;
        // A blend of zero or less counts as finished at once.
        blendWeight = blend <= 0f ? 1f : 0f;
    }

    internal void Tick(float dt)
    {
        if (controllerValue is null || state is null || !enabled) return;
        // Taken before time moves, because events are tested against the span from before to
        // after.
        var before = NormalizedTime;
        stateTime += dt * speed * state.speed;
        var after = NormalizedTime;
        // Uses plain dt, so neither speed factor changes the blend. With a 0.08 s blend and dt
        // 0.02, the weight rises by 0.25 a tick.
        if (blendWeight < 1f) blendWeight = blendDuration <= 0f ? 1f : MathF.Min(1f, blendWeight + dt / blendDuration);
        FireEvents(state, before, after);
        EvaluateTransitions();
    }

    private void FireEvents(AnimatorStateDef s, float before, float after)
    {
        if (s.events.Count == 0) return;
        foreach (var (t, action) in s.events)
        {
            // A loop fires when the floor of time minus t rises: for t = 0.25, going from 0.9 to
            // 1.3 gives floors 0 and 1. A step over several laps still fires once. Without
            // looping, a span that starts exactly on t > 0 is skipped, since the tick that ended
            // there already fired it.
            var crossed = s.loop
                ? MathF.Floor(after - t) > MathF.Floor(before - t) || (before == 0f && t == 0f)
                : before <= t && after >= t && !(before == t && before > 0f);
            if (!crossed) continue;
            try { action(this); }
            catch (Exception e) { Engine.Current.ReportException(this, e); }
        }
    }

    private void EvaluateTransitions()
    {
        // Checked again because an event action that just ran may have cleared the controller.
        if (controllerValue is null || state is null) return;
        // At most a few hops per frame, so chains of immediate transitions settle without looping forever.
        for (var hop = 0; hop < 4; hop++)
        {
            AnimatorTransition? taken = null;
            // List order is priority: the first transition that passes wins.
            foreach (var t in controllerValue.transitions)
            {
                if (t.from is not null && t.from != state.name) continue;
                // Keeps an any-state transition from restarting its own target while its
                // conditions hold.
                if (t.from is null && t.to == state.name) continue;
                if (t.exitTime is { } et && NormalizedTime < et) continue;
                var ok = true;
                foreach (var (p, v) in t.conditions)
                    if (GetBool(p) != v) { ok = false; break; }
                if (ok) { taken = t; break; }
            }
            if (taken is null) return;
            var to = controllerValue.Find(taken.to);
            // An unknown target ends the search; later transitions are not tried.
            if (to is null) return;
            ChangeState(to, taken.blend);
            FireEvents(to, 0f, 0f);
        }
    }
}
