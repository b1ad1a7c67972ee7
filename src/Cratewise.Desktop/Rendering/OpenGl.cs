using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>The few OpenGL 1.x calls the raylib binding does not offer, taken from the system's GL library.</summary>
public static unsafe class OpenGl
{
    private const uint Texture2D = 0x0DE1;
    private const uint TextureCompareMode = 0x884C;
    private const uint TextureCompareFunc = 0x884D;
    private const int CompareRefToTexture = 0x884E;
    private const int LessOrEqual = 0x0203;
    private const uint Greater = 0x0204;

    private static readonly nint library = Load();
    private static readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Export("glFlush");
    private static readonly delegate* unmanaged<uint, uint, int, void> textureParameter = (delegate* unmanaged<uint, uint, int, void>)Export("glTexParameteri");
    private static readonly delegate* unmanaged<uint, void> depthFunction = (delegate* unmanaged<uint, void>)Export("glDepthFunc");

    /// <summary>Whether what is drawn now passes the depth test only behind what is already drawn.</summary>
    public static bool CanDrawBehind => depthFunction != null;

    /// <summary>
    /// From now on pixels are drawn only where something nearer already stands (true), or as usual, where
    /// nothing nearer does (false): raylib's own test, less or equal.
    /// </summary>
    public static void DrawBehind(bool behind)
    {
        if (depthFunction != null)
            depthFunction(behind ? Greater : (uint)LessOrEqual);
    }

    /// <summary>
    /// Hands what has been drawn so far to the rasterizer without waiting for it. A software renderer then paints
    /// that part of the frame on its worker threads while this thread goes on sending the rest, instead of
    /// painting the whole frame only when it is presented; a GPU driver takes it as a hint.
    /// </summary>
    public static void StartPainting()
    {
        if (flush != null)
            flush();
    }

    /// <summary>
    /// Makes a depth texture answer lookups with a filtered comparison (lit, shadowed or a blend of its four
    /// nearest texels) instead of its depth. False, and nothing changed, when the GL library lacks the call.
    /// </summary>
    public static bool CompareDepthWhenSampled(uint texture)
    {
        if (textureParameter == null)
            return false;
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.TextureParameters(texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_LINEAR);
        Rlgl.EnableTexture(texture);
        textureParameter(Texture2D, TextureCompareMode, CompareRefToTexture);
        textureParameter(Texture2D, TextureCompareFunc, LessOrEqual);
        Rlgl.DisableTexture();
        return true;
    }

    private static nint Load()
    {
        var name = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        return NativeLibrary.TryLoad(name, out var handle) ? handle : 0;
    }

    private static nint Export(string name) =>
        library != 0 && NativeLibrary.TryGetExport(library, name, out var address) ? address : 0;
}
