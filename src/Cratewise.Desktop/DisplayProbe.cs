using System.Runtime.InteropServices;

namespace Cratewise.Desktop;

/// <summary>
/// Whether an X display answers. raylib's start-up carries on after failing to reach one and then crashes,
/// so the window asks first.
/// </summary>
internal static partial class DisplayProbe
{
    /// <summary>
    /// A connection to the display, or null when there is none to be had. Keep it until the window is open: a
    /// server that resets when its last client leaves (Xvfb does) would otherwise reset between this connection
    /// closing and the window's opening, and refuse the window.
    /// </summary>
    public static IDisposable? Connect()
    {
        if (!OperatingSystem.IsLinux())
            return new Connection(0);
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            return null;
        try
        {
            var display = XOpenDisplay(0);
            return display == 0 ? null : new Connection(display);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private sealed class Connection(nint display) : IDisposable
    {
        private nint display = display;

        public void Dispose()
        {
            if (display != 0)
                XCloseDisplay(display);
            display = 0;
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
