using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Play;

// Where the hint's words stand: at the foot of the screen, unless the player, the marker or the arrow shows there;
// then under the level's name.
public sealed partial class HintDirector
{
    /// <summary>The strip's edge above the screen's bottom edge, or below its top edge, in reference units.</summary>
    public float stripFromBottom;
    public float stripFromTop;

    private bool stripOnTop;

    /// <summary>Puts the strip on the side that covers none of what the hint is about, keeping its side while it can.</summary>
    private void PlaceStrip()
    {
        if (panel?.transform is not RectTransform strip || !panel.activeInHierarchy) return;
        var watched = new List<Vector3>();
        if (history?.player != null) watched.Add(history.player.transform.position);
        if (Shown != null)
        {
            watched.Add(Shown.Spot.ToWorld());
            watched.Add(Shown.Target.ToWorld());
        }
        if (Covers(strip, watched))
        {
            stripOnTop = !stripOnTop;
            Dock(strip);
            // Covering on both sides: the foot of the screen, where the level's near border is.
            if (Covers(strip, watched) && stripOnTop)
            {
                stripOnTop = false;
                Dock(strip);
            }
        }
    }

    private void Dock(RectTransform strip)
    {
        strip.anchorMin = strip.anchorMax = strip.pivot = new Vector2(0.5f, stripOnTop ? 1 : 0);
        strip.anchoredPosition = new Vector2(0, stripOnTop ? -stripFromTop : stripFromBottom);
    }

    private static bool Covers(RectTransform strip, List<Vector3> points)
    {
        Canvas.ForceUpdateCanvases();
        var area = strip.ScreenRect();
        foreach (var point in points)
        {
            if (OnScreen(point) is { } at && area.Contains(at)) return true;
        }
        return false;
    }

    /// <summary>Where a point of the level shows, in screen pixels (y up), or null behind the camera.</summary>
    private static Vector2? OnScreen(Vector3 world)
    {
        var camera = Camera.main;
        if (camera == null) return null;
        var eye = camera.transform;
        var r = world - eye.position;
        var depth = Vector3.Dot(r, eye.forward);
        if (depth <= 0.1f) return null;
        var tanHalf = MathF.Tan(camera.fieldOfView * Mathf.Deg2Rad / 2);
        var aspect = (float)Screen.width / Math.Max(1, Screen.height);
        var x = Vector3.Dot(r, eye.right) / (depth * tanHalf * aspect);
        var y = Vector3.Dot(r, eye.up) / (depth * tanHalf);
        return new Vector2((x + 1) / 2 * Screen.width, (y + 1) / 2 * Screen.height);
    }
}
