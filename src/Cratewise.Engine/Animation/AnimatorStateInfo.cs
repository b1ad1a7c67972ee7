/*
 * Snapshot of an animator's state that later ticks do not alter; normalizedTime can grow past 1.
 */
namespace Cratewise.Engine;

public readonly struct AnimatorStateInfo(string name, float normalizedTime, float length, bool loop)
{
    public string name { get; } = name;
    public float normalizedTime { get; } = normalizedTime;
    public float length { get; } = length;
    public bool loop { get; } = loop;
    public bool IsName(string stateName) => name == stateName;
}
