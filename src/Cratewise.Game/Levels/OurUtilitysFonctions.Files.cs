using Cratewise.Engine;

namespace Cratewise.Levels;

public static partial class OurUtilitysFonctions
{
    /// <summary>
    /// Deletes a file of the data folder if it is there. One that cannot be deleted stays, and the warning names it
    /// as <paramref name="what"/>: an erase the player asked for never ends the game's frame.
    /// </summary>
    public static void EraseFile(string path, string what)
    {
        try
        {
            if (File.Exists(path))
                File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning(what + " could not be erased: " + e.Message);
        }
    }
}
