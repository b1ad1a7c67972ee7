using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Play;

/// <summary>
/// Keeps the counters that are shown (pushes, hammer blows, time) in one column from the top-left corner, so a
/// hidden counter leaves no gap. The counters stay children of the canvas, where the tutorials look them up.
/// </summary>
public sealed class CounterStack : Component
{
    public List<RectTransform> counters = [];
    public Vector2 corner = new(40, -40);
    public float step = 116f;

    protected override void LateUpdate()
    {
        var y = corner.Y;
        foreach (var counter in counters)
        {
            if (!counter.gameObject.activeSelf)
            {
                continue;
            }
            counter.anchoredPosition = new Vector2(corner.X, y);
            y -= step;
        }
    }
}
