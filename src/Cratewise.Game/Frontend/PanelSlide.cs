using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Slides its rectangle from one anchored position to another in one second, easing out.</summary>
public sealed class PanelSlide : Component
{
    private const float HALF_PI = 1.5707964f;

    public RectTransform? myRectTransform;

    /// <summary>Progress of the slide, 0 to 1 (seconds, since a slide lasts one second).</summary>
    public float timer;

    public Vector2 startAnchor;
    public Vector2 targetAnchor;

    private bool sliding;

    // The per-frame step only runs while a slide is under way. An object made hidden wakes up when a slide
    // first shows it: that slide is kept.
    protected override void Awake()
    {
        myRectTransform ??= transform as RectTransform;
        if (sliding)
            return;
        if (myRectTransform != null)
            startAnchor = myRectTransform.anchoredPosition;
        enabled = false;
    }

    public void Move(Vector2 startPosition, Vector2 endPosition)
    {
        if (startPosition == endPosition)
        {
            startAnchor = targetAnchor = startPosition;
            Place(startPosition);
            return;
        }
        Place(startPosition);
        startAnchor = startPosition;
        targetAnchor = endPosition;
        timer = 0;
        sliding = true;
        gameObject.SetActive(true);
        enabled = true;
    }

    protected override void Update()
    {
        timer = Math.Clamp(timer + Time.deltaTime, 0, 1);
        var position = Vector2.Lerp(startAnchor, targetAnchor, MathF.Sin(timer * HALF_PI));
        Place(position);
        if (position == targetAnchor || timer >= 1)
        {
            Place(targetAnchor);
            sliding = false;
            enabled = false;
        }
    }

    private void Place(Vector2 position)
    {
        myRectTransform ??= transform as RectTransform;
        if (myRectTransform != null)
            myRectTransform.anchoredPosition = position;
    }
}
