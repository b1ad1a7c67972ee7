using System.Runtime.InteropServices;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// Hands what has been drawn so far to the rasterizer without waiting for it. A software renderer then paints
/// that part of the frame on its worker threads while this thread goes on sending the rest, instead of painting
/// the whole frame only when it is presented; a GPU driver takes it as a hint.
/// </summary>
public static unsafe class RasterizerHint
{
    static readonly delegate* unmanaged<void> flush = Find();

    public static void StartPainting()
    {
        if (flush != null)
            flush();
    }

    static delegate* unmanaged<void> Find()
    {
        var library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(library, out var handle) && NativeLibrary.TryGetExport(handle, "glFlush", out var address)
            ? (delegate* unmanaged<void>)address
            : null;
    }
}
