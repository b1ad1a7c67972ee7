/*
 * Turns the engine's calls into lines such as "A.Update", which tests compare with an expected
 * order.
 */
using System.Collections;

namespace Cratewise.Engine.Tests.Core;

/// <summary>A component that writes every hook it receives, with its object's name, into a shared list.</summary>
public class Recorder : Component
{
    public List<string>? log;
    private string Name => gameObject.name;

    /// <summary>
    /// While log is null the line is dropped without an error.
    /// </summary>
    private void Write(string what) => log?.Add($"{Name}.{what}");

    protected internal override void Awake() => Write("Awake");
    protected internal override void OnEnable() => Write("OnEnable");
    protected internal override void OnDisable() => Write("OnDisable");
    protected internal override void Start() => Write("Start");
    protected internal override void Update() => Write("Update");
    protected internal override void LateUpdate() => Write("LateUpdate");
    protected internal override void OnTriggerEnter(Collider other) => Write("Enter " + other.name);
    protected internal override void OnTriggerExit(Collider other) => Write("Exit " + other.name);
    protected internal override void OnDestroy() => Write("OnDestroy");

    /// <summary>
    /// Never ends by itself. Each round writes one line when resumed after a plain yield and
    /// another at the end of that frame.
    /// </summary>
    public IEnumerator EveryPhase()
    {
        while (true)
        {
            yield return null;
            Write("task");
            yield return new WaitForEndOfFrame();
            Write("end of frame");
        }
    }
}

/// <summary>
/// The negative order puts its Start and updates ahead of a plain Recorder, even one added earlier.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EarlyRecorder : Recorder;
