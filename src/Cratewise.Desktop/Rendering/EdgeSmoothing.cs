using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// The cheap edge smoothing of the middle presets: the 3D view is drawn into a picture of the window's size, then
/// copied to the screen through a pass that blends each pixel lying on a sharp edge with its neighbours across
/// it. The interface is drawn afterwards, so its text stays sharp.
/// </summary>
public sealed unsafe class EdgeSmoothing : IDisposable
{
    // Five plain reads a pixel (itself and its four neighbours), no filtering and no search along the edge: a
    // software renderer pays for every read of every pixel of the screen.
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            ivec2 at = ivec2(fragTexCoord * vec2(textureSize(texture0, 0)));
            vec3 middle = texelFetch(texture0, at, 0).rgb;
            vec3 north = texelFetch(texture0, at + ivec2(0, 1), 0).rgb;
            vec3 south = texelFetch(texture0, at - ivec2(0, 1), 0).rgb;
            vec3 east = texelFetch(texture0, at + ivec2(1, 0), 0).rgb;
            vec3 west = texelFetch(texture0, at - ivec2(1, 0), 0).rgb;
            float m = luma(middle);
            float n = luma(north);
            float s = luma(south);
            float e = luma(east);
            float w = luma(west);
            float low = min(m, min(min(n, s), min(e, w)));
            float high = max(m, max(max(n, s), max(e, w)));
            float contrast = high - low;
            // Flat parts of the picture are left as they are.
            if (contrast < max(0.05, high * 0.12))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            // A pixel on an edge is blended with its two neighbours across it, the more the sharper the step: the
            // stairs of a slanted edge soften into a ramp.
            bool acrossRows = abs(n + s - 2.0 * m) >= abs(e + w - 2.0 * m);
            vec3 across = acrossRows ? north + south : east + west;
            float amount = clamp(contrast / max(high, 0.05), 0.0, 1.0) * 0.45;
            finalColor = vec4(mix(middle, across * 0.5, amount), 1.0);
        }
        """;

    private readonly Shader shader;
    private RenderTexture2D target;
    private bool hasTarget;

    public bool Valid { get; }

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        Valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
    }

    /// <summary>Sends what is drawn next into the picture, made anew when the window's size has changed.</summary>
    public void Begin(int width, int height)
    {
        if (hasTarget && (target.Texture.Width != width || target.Texture.Height != height))
        {
            Raylib.UnloadRenderTexture(target);
            hasTarget = false;
        }
        if (!hasTarget)
        {
            target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
            hasTarget = true;
        }
        Raylib.BeginTextureMode(target);
    }

    /// <summary>Back to the screen, and the picture copied onto it through the smoothing pass.</summary>
    public void End()
    {
        Raylib.EndTextureMode();
        var width = target.Texture.Width;
        var height = target.Texture.Height;
        Raylib.BeginShaderMode(shader);
        Rlgl.DisableColorBlend();
        // Render textures are stored bottom row first: read upside down to show upright.
        Raylib.DrawTextureRec(target.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Raylib.EndShaderMode();
    }

    public void Dispose()
    {
        if (hasTarget)
            Raylib.UnloadRenderTexture(target);
        Raylib.UnloadShader(shader);
    }
}
