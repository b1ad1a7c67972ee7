using System.Globalization;
using Cratewise.Engine;
using Cratewise.Engine.UI;

namespace Cratewise.Frontend;

/// <summary>Shows the average frame rate over the last half second.</summary>
public sealed class FPS : Component
{
    public float updateInterval;
    public float accum;
    public float frames;
    public float timeleft;
    public Text? FPSIndicator;

    protected override void Start()
    {
        FPSIndicator = GetComponent<Text>();
        updateInterval = 0.5f;
        accum = 0;
        frames = 0;
        timeleft = 0.5f;
    }

    protected override void Update()
    {
        timeleft -= Time.deltaTime;
        // A frame of no duration (the very first one) says nothing about the rate.
        if (Time.deltaTime > 0)
        {
            accum += Time.timeScale / Time.deltaTime;
            frames += 1;
        }
        if (timeleft > 0)
            return;
        if (FPSIndicator != null && frames > 0)
            FPSIndicator.text = "FPS : " + (accum / frames).ToString("f2", CultureInfo.InvariantCulture);
        accum = 0;
        frames = 0;
        timeleft = updateInterval;
    }
}
