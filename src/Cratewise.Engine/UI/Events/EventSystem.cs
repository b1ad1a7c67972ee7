using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>
/// The scene's handle on the interface's pointer and pad handling: the current selection, the first selection, and
/// whether pad/keyboard moves are sent. The handling itself runs every frame after LateUpdate, whether or not a
/// scene made one of these; <see cref="current"/> makes one when none exists.
/// </summary>
public sealed class EventSystem : Component
{
    /// <summary>Selected when a move arrives and nothing is selected.</summary>
    public GameObject? firstSelectedGameObject { get; set; }
    public bool sendNavigationEvents { get; set; } = true;
    /// <summary>Seconds before a held direction repeats, and repeats per second after that.</summary>
    public float repeatDelay { get; set; } = 0.5f;
    public float inputActionsPerSecond { get; set; } = 10f;
    /// <summary>Screen pixels a pointer moves before a press turns into a drag.</summary>
    public float pixelDragThreshold { get; set; } = 10f;

    public static EventSystem current
    {
        get
        {
            var ui = UISystem.Of(Engine.Current);
            return ui.ActiveEventSystem() ?? new GameObject("EventSystem").AddComponent<EventSystem>();
        }
    }

    private UISystem System => UISystem.Of(Engine.Current);

    protected internal override void OnEnable() => System.Register(this);
    protected internal override void OnDisable() => System.Unregister(this);

    public GameObject? currentSelectedGameObject => System.selected;

    /// <summary>Selects an object (null clears the selection); the old one hears it is deselected.</summary>
    public void SetSelectedGameObject(GameObject? go) => System.SetSelected(go);

    /// <summary>The interface object under a screen point (pixels, y up), as a click there would find it.</summary>
    public GameObject? RaycastAt(Vector2 screenPoint) => System.Raycast(screenPoint)?.gameObject;
}
