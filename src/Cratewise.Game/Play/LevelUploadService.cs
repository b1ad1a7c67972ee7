using Cratewise.Engine;

namespace Cratewise.Play;

/// <summary>
/// What the level scene needs of the server-access service to offer the upload of a tested level. The online
/// service derives from it; until one lives, the level scene offers no upload.
/// </summary>
public abstract class LevelUploadService : Component
{
    public bool bIsUploading;
    public bool bFinished;
    public bool bError;

    public abstract void HideUploadPanel();

    public abstract void ErrorClear();

    public abstract void InfoClear();

    /// <summary>Sends the level file and thumbnail found at this path (without extension).</summary>
    public abstract void SendLevel(string path);
}
