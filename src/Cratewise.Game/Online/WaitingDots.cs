using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Online;

/// <summary>Three dots that light one after another while something is on its way from the server.</summary>
public sealed class WaitingDots : Component
{
    private const float CYCLE_SECONDS = 1.2f;
    private const float DIM_ALPHA = 0.25f;

    public Image[] dots = [];

    protected override void Update()
    {
        var lit = (int)(Time.unscaledTime / CYCLE_SECONDS * dots.Length) % Math.Max(1, dots.Length);
        for (var i = 0; i < dots.Length; i++)
            dots[i].color = dots[i].color.WithAlpha(i == lit ? 1f : DIM_ALPHA);
    }
}
