/*
 * SaveScreen grabs the pixels and frees the image whatever happens, while Save exports it and
 * moves it into place. File errors are logged and reported as false instead of being thrown, so a
 * failed capture does not end the game.
 */
using Raylib_cs;

namespace Cratewise.Desktop;

/// <summary>PNG captures of what was just drawn, written whole (temporary file, then rename).</summary>
internal static unsafe class Screenshots
{
    /// <summary>Reads the back buffer; call after drawing and before the frame is presented.</summary>
    public static bool SaveScreen(string path, Action<string> logError)
    {
        // Raylib queues its 2D drawing; without this flush, the last shapes and text would be
        // missing from the picture.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            return Save(image, path, logError);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static bool Save(Image image, string path, Action<string> logError)
    {
        var full = Path.GetFullPath(path);
        // Staying in the target's folder keeps the move a plain rename, and the .png ending tells
        // ExportImage which format to write.
        var temporary = Path.Combine(Path.GetDirectoryName(full) ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.{Environment.ProcessId}.tmp.png");
        try
        {
            if (!Raylib.ExportImage(image, temporary))
            {
                logError($"Could not write the screenshot {path}");
                File.Delete(temporary);
                return false;
            }
            File.Move(temporary, full, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            logError($"Could not write the screenshot {path}: {e.Message}");
            try { File.Delete(temporary); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
