namespace Cratewise.Desktop;

/// <summary>A window's place on the desktop: its top left corner and its inner size, in screen pixels.</summary>
public sealed record WindowGeometry(int X, int Y, int Width, int Height)
{
    /// <summary>The smallest window kept; a smaller one left by a mishap gives way to the default.</summary>
    public const int Smallest = 320;

    /// <summary>The share of the monitor a first window may take, so that its frame and the desktop's bars fit.</summary>
    public const double FirstShare = 0.9;

    /// <summary>
    /// Where the window opens on a monitor (its top left corner and size): where it was last, moved and shrunk
    /// to lie wholly on the monitor; else the default size, shrunk to <see cref="FirstShare"/> of the monitor
    /// with its shape kept, in the middle.
    /// </summary>
    public static WindowGeometry Choose(WindowGeometry? remembered, WindowGeometry monitor, int defaultWidth, int defaultHeight)
    {
        if (remembered is { Width: >= Smallest, Height: >= Smallest } last)
        {
            var width = Math.Min(last.Width, monitor.Width);
            var height = Math.Min(last.Height, monitor.Height);
            var x = Math.Clamp(last.X, monitor.X, monitor.X + monitor.Width - width);
            var y = Math.Clamp(last.Y, monitor.Y, monitor.Y + monitor.Height - height);
            return new WindowGeometry(x, y, width, height);
        }
        var scale = Math.Min(1.0, Math.Min(monitor.Width * FirstShare / defaultWidth, monitor.Height * FirstShare / defaultHeight));
        var w = (int)Math.Floor(defaultWidth * scale);
        var h = (int)Math.Floor(defaultHeight * scale);
        return new WindowGeometry(monitor.X + (monitor.Width - w) / 2, monitor.Y + (monitor.Height - h) / 2, w, h);
    }
}
