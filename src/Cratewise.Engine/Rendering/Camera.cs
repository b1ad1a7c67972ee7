using System.Numerics;

namespace Cratewise.Engine;

/// <summary>A view into the world; drawn to the screen, or into a render texture when one is set.</summary>
public sealed class Camera : Component
{
    public float fieldOfView { get; set; } = 50f;
    public float nearClipPlane { get; set; } = 0.1f;
    public float farClipPlane { get; set; } = 400f;
    public CameraClearFlags clearFlags { get; set; } = CameraClearFlags.Skybox;
    public Color backgroundColor { get; set; } = new(0.2f, 0.25f, 0.3f);
    public RenderTexture? targetTexture { get; set; }
    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask { get; set; } = -1;
    public float depth { get; set; }

    /// <summary>The enabled camera on an object tagged "MainCamera".</summary>
    public static Camera? main
    {
        get
        {
            foreach (var go in Engine.Current.AllObjects)
            {
                if (go.IsDestroyed || go.tag != "MainCamera" || !go.activeInHierarchy) continue;
                var cam = go.GetComponent<Camera>();
                if (cam is not null && cam.enabled) return cam;
            }
            return null;
        }
    }

    /// <summary>Draws this camera's view into its target texture now.</summary>
    public void Render()
    {
        if (targetTexture is null) return;
        Engine.Current.Services.RenderCamera(this, targetTexture);
    }

    /// <summary>
    /// Draws this camera's view into its target texture and copies <paramref name="from"/> of it into
    /// <paramref name="picture"/> at (<paramref name="destX"/>, <paramref name="destY"/>); the picture is not applied
    /// and the active render texture is left as it was.
    /// </summary>
    public void RenderInto(Texture2D picture, Rect from, int destX = 0, int destY = 0)
    {
        if (targetTexture is null) return;
        var active = RenderTexture.active;
        try
        {
            Render();
            RenderTexture.active = targetTexture;
            picture.ReadPixels(from, destX, destY);
        }
        finally
        {
            RenderTexture.active = active;
        }
    }
}
