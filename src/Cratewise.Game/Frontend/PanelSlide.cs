using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Slides its rectangle from one anchored position to another in one second, easing out.</summary>
public sealed class PanelSlide : Component
{
    const float HALF_PI = 1.5707964f;

    public RectTransform? myRectTransform;

    /// <summary>Progress of the slide, 0 to 1 (seconds, since a slide lasts one second).</summary>
    public float timer;

    public Vector2 startAnchor;
    public Vector2 targetAnchor;

    // The per-frame step only runs while a slide is under way.
    protected override void Awake()
    {
        myRectTransform ??= GetComponent<RectTransform>();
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
            enabled = false;
        }
    }

    void Place(Vector2 position)
    {
        if (myRectTransform != null)
            myRectTransform.anchoredPosition = position;
    }
}
