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

    /// <summary>Whether a message box or the upload panel stands over the scene, which then waits for it.</summary>
    public virtual bool BoxShown => false;

    /// <summary>The back key's share: closes the message box on show, if any; true when one was closed.</summary>
    public virtual bool CloseOpenBox() => false;
}
