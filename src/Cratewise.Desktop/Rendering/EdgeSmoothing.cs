using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>
/// The cheap edge smoothing of the middle presets: the 3D view is drawn into a picture of the window's size, then
/// copied to the screen through a pass that blurs each pixel a little along the edge it lies on, where it lies on
/// one. The interface is drawn afterwards, so its text stays sharp.
/// </summary>
public sealed unsafe class EdgeSmoothing : IDisposable
{
    private const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }

        void main()
        {
            vec3 middle = texture(texture0, fragTexCoord).rgb;
            // Four reads between the pixel and its diagonal neighbours: each one the mean of four pixels.
            float nw = luma(texture(texture0, fragTexCoord + vec2(-0.5, 0.5) * texel).rgb);
            float ne = luma(texture(texture0, fragTexCoord + vec2(0.5, 0.5) * texel).rgb);
            float sw = luma(texture(texture0, fragTexCoord + vec2(-0.5, -0.5) * texel).rgb);
            float se = luma(texture(texture0, fragTexCoord + vec2(0.5, -0.5) * texel).rgb);
            float m = luma(middle);
            float low = min(m, min(min(nw, ne), min(sw, se)));
            float high = max(m, max(max(nw, ne), max(sw, se)));
            // Flat parts of the picture are left as they are.
            if (high - low < max(0.06, high * 0.15))
            {
                finalColor = vec4(middle, 1.0);
                return;
            }
            // Across the brightness slope is along the edge: blur that way, further for a flatter edge. Two
            // reads along it, each the mean of the pixels it falls between, are enough at this size.
            vec2 along = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.03125, 1.0 / 128.0);
            along = clamp(along / (min(abs(along.x), abs(along.y)) + reduce), vec2(-3.0), vec2(3.0)) * texel;
            finalColor = vec4(0.5 * (texture(texture0, fragTexCoord - along / 6.0).rgb + texture(texture0, fragTexCoord + along / 6.0).rgb), 1.0);
        }
        """;

    private readonly Shader shader;
    private readonly int texelLocation;
    private RenderTexture2D target;
    private bool hasTarget;

    public bool Valid { get; }

    public EdgeSmoothing()
    {
        shader = Raylib.LoadShaderFromMemory(null, Fragment);
        texelLocation = Raylib.GetShaderLocation(shader, "texel");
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
        var texel = new Vector2(1f / width, 1f / height);
        Raylib.BeginShaderMode(shader);
        Raylib.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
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
