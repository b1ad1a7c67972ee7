using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>
/// Brings a panel in each time it is shown: it fades up from clear and grows the last few hundredths to its
/// size, easing out. It grows about its centre, so its controls are where they belong from the first frame.
/// </summary>
public sealed class PanelTransition : Component
{
    public const float DURATION = 0.22f;
    private const float START_SCALE = 0.96f;

    public CanvasGroup? group;

    /// <summary>Seconds since the panel was shown; the transition is over at <see cref="DURATION"/>.</summary>
    public float timer = DURATION;

    protected override void Awake() => group ??= GetComponent<CanvasGroup>() ?? gameObject.AddComponent<CanvasGroup>();

    protected override void OnEnable()
    {
        timer = 0;
        Apply();
    }

    protected override void Update()
    {
        if (timer >= DURATION)
            return;
        timer = MathF.Min(timer + Time.unscaledDeltaTime, DURATION);
        Apply();
    }

    protected override void OnDisable()
    {
        timer = DURATION;
        Apply();
    }

    private void Apply()
    {
        var t = timer / DURATION;
        var eased = 1 - (1 - t) * (1 - t) * (1 - t);
        if (group != null)
            group.alpha = eased;
        transform.localScale = new Vector3(START_SCALE + (1 - START_SCALE) * eased);
    }
}
