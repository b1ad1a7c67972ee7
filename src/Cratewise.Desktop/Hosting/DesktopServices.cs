/*
 * Carries out the engine's requests that need the window or the operating system. RenderCamera
 * draws a camera's scene and canvases into a raylib texture kept under the engine texture's id,
 * and ReadPixels later finds that texture by the same id to copy its pixels back. The textures
 * live until Dispose.
 */
using System.Diagnostics;
using Cratewise.Desktop.Interface;
using Cratewise.Desktop.Rendering;
using Cratewise.Engine;
using Raylib_cs;
using EngineTexture = Cratewise.Engine.Texture2D;
using RenderTexture = Cratewise.Engine.RenderTexture;

namespace Cratewise.Desktop.Hosting;

/// <summary>What the window does for the engine: cameras into pictures, pixels back, links, quality, quitting.</summary>
public sealed class DesktopServices(Engine.Engine engine, SceneRenderer renderer, SceneCollector collector, InterfacePainter painter)
    : HostServices, IDisposable
{
    private readonly Dictionary<int, RenderTexture2D> targets = [];
    /// <summary>
    /// One frame object serves each RenderCamera call; Collect has to fill it before Render reads
    /// it.
    /// </summary>
    private readonly RenderFrame frame = new();

    public override void RenderCamera(Camera camera, RenderTexture target)
    {
        // The raylib texture is made on a target's first use, with the size the target has then,
        // and reused afterwards.
        if (!targets.TryGetValue(target.id, out var texture))
        {
            texture = Raylib.LoadRenderTexture(target.width, target.height);
            targets[target.id] = texture;
        }
        collector.Collect(engine, camera, frame);
        Raylib.BeginTextureMode(texture);
        renderer.Render(frame, target.width, target.height);
        // The canvases given this camera are part of its picture.
        var overlay = engine.Interface.BuildDrawList(camera);
        if (overlay.Count > 0)
            painter.Draw(overlay, target.height);
        Raylib.EndTextureMode();
    }

    public override unsafe void ReadPixels(RenderTexture source, Rect rect, EngineTexture destination, int destX, int destY)
    {
        // A target no camera has been drawn into has no raylib texture, so the base class answers.
        if (!targets.TryGetValue(source.id, out var texture))
        {
            base.ReadPixels(source, rect, destination, destX, destY);
            return;
        }
        var image = Raylib.LoadImageFromTexture(texture.Texture);
        try
        {
            // The loop below reads the data as Color32, four bytes a pixel; in another format the
            // pointer would step through it wrongly.
            if (image.Format != PixelFormat.UncompressedR8G8B8A8)
                Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var pixels = (Color32*)image.Data;
            // Both OpenGL and the engine keep the bottom row first, so rows copy straight across.
            for (var y = 0; y < (int)rect.height; y++)
            {
                // Rows outside the picture are skipped and their destination pixels stay as they
                // were. With rect.y at -2, the first two rows are passed over and source row 0
                // lands on destY + 2.
                var sy = (int)rect.y + y;
                if (sy < 0 || sy >= image.Height)
                    continue;
                for (var x = 0; x < (int)rect.width; x++)
                {
                    var sx = (int)rect.x + x;
                    if (sx >= 0 && sx < image.Width)
                        destination.SetPixel(destX + x, destY + y, pixels[sy * image.Width + sx]);
                }
            }
        }
        finally
        {
            // The image is unmanaged memory that the garbage collector does not free, so it is
            // released even when the copying throws.
            Raylib.UnloadImage(image);
        }
    }

    public override void OpenUrl(string url)
    {
        try
        {
            // The shell has to start it, because an address is not an executable; the system then
            // picks the browser.
            Process.Start(new ProcessStartInfo(url) { UseShellExecute = true });
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            engine.Log.Write(LogLevel.Warning, $"Could not open {url}: {e.Message}");
        }
    }

    public override void SetQualityLevel(int level) => DisplaySettings.Save(engine, level);

    public void Dispose()
    {
        // Unloading needs raylib's graphics context, so this must run before the window closes.
        foreach (var texture in targets.Values)
            Raylib.UnloadRenderTexture(texture);
        targets.Clear();
    }
}
