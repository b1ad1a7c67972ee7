using Cratewise.Engine;
using Cratewise.Play;

namespace Cratewise.Tools;

/// <summary>The keys that stand for what the answer driver holds down, pressed frame by frame.</summary>
public sealed partial class SolutionPlayer
{
    private static readonly KeyCode[] DirectionKeys = [KeyCode.Up, KeyCode.Down, KeyCode.Left, KeyCode.Right];

    private readonly HashSet<KeyCode> _held = [];

    /// <summary>Runs the driver's frames: before each, the keys it holds go down and the others up; at the end, what it holds last.</summary>
    private void Run(IEnumerable<object?> frames)
    {
        foreach (var frame in frames)
        {
            Hold(Keys(_driver!.Held));
            _host.Step();
            // Notes the moment of the win.
            _ = Over;
        }
        Hold(Keys(_driver!.Held));
    }

    private static IEnumerable<KeyCode> Keys(HeldControls held)
    {
        if (held.Direction is { } d) yield return DirectionKeys[(int)d];
        if (held.Hand) yield return KeyCode.Space;
        if (held.Shoot) yield return KeyCode.X;
        if (held.Hammer) yield return KeyCode.C;
    }

    /// <summary>Holds exactly these keys from the next frame on.</summary>
    private void Hold(IEnumerable<KeyCode> keys)
    {
        var wanted = keys.ToHashSet();
        foreach (var k in _held.Except(wanted).ToList())
        {
            _host.Release(k);
            _held.Remove(k);
        }
        foreach (var k in wanted)
        {
            if (_held.Add(k)) _host.Press(k);
        }
    }

    private void ReleaseAll() => Hold([]);
}
