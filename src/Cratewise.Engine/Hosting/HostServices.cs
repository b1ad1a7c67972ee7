namespace Cratewise.Engine;

/// <summary>What the host does for the engine: drawing into pictures, device services. Headless hosts use the defaults.</summary>
public class HostServices
{
    public virtual void RenderCamera(Camera camera, RenderTexture target) => target.FillForHeadless(camera);
    public virtual void ReadPixels(RenderTexture source, Rect rect, Texture2D destination, int destX, int destY)
        => source.CopyHeadlessPixels(rect, destination, destX, destY);
    public virtual void OpenUrl(string url) { }
    public virtual void Vibrate() { }
    public virtual void Quit() { }
    public virtual void SetQualityLevel(int level) { }
}
