/*
 * Describes a state graph that is built by chained calls and then read by animators. States are
 * linked by name only and names are not checked when added, so a transition may refer to a state
 * added later.
 */
namespace Cratewise.Engine;

/// <summary>The states, parameters and transitions of an animator, shared by every object made from a template.</summary>
public sealed class AnimatorController(string name)
{
    public string name { get; } = name;
    public List<AnimatorStateDef> states { get; } = [];
    public List<AnimatorTransition> transitions { get; } = [];
    public Dictionary<string, bool> boolParameters { get; } = [];
    public string? defaultState { get; set; }

    public AnimatorController State(string stateName, float length = 1f, bool loop = false, Action<AnimatorStateDef>? configure = null)
    {
        var s = new AnimatorStateDef(stateName, length, loop);
        // Runs before the state joins the list, so a throwing callback adds nothing.
        configure?.Invoke(s);
        states.Add(s);
        // The first state added becomes the default unless one was set earlier.
        defaultState ??= stateName;
        return this;
    }

    public AnimatorController Bool(string parameter, bool initial = false)
    {
        boolParameters[parameter] = initial;
        return this;
    }

    public AnimatorController Transition(string? from, string to, float? exitTime = null, float blend = 0.12f, params (string parameter, bool value)[] conditions)
    {
        transitions.Add(new AnimatorTransition { from = from, to = to, exitTime = exitTime, blend = blend, conditions = [.. conditions] });
        return this;
    }

    /// <summary>
    /// With duplicate names the earliest added state wins; an unknown name gives null.
    /// </summary>
    public AnimatorStateDef? Find(string stateName) => states.FirstOrDefault(s => s.name == stateName);
}
