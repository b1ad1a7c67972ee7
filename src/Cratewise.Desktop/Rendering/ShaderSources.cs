namespace Cratewise.Desktop.Rendering;

/// <summary>The GLSL of the lit pass and the shadow depth pass.</summary>
internal static class ShaderSources
{
    public const string LitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform mat4 lightVP;

        out vec3 fragPosition;
        out vec2 fragTexCoord;
        out vec3 fragNormal;
        out vec4 fragColor;
        // Every value handed to the fragments costs the software rasterizer set-up work per triangle,
        // so the light-space position exists only where shadows are looked up.
        #ifdef SHADOWS
        out vec4 fragLightSpace;
        #endif

        void main()
        {
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef SHADOWS
            fragLightSpace = lightVP * world;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A source with feature switches turned on after its version line and the lighting put in.</summary>
    public static string With(string source, params string[] defines)
    {
        var newline = source.IndexOf('\n');
        return (source[..(newline + 1)] + string.Concat(defines.Select(d => $"#define {d}\n")) + source[(newline + 1)..])
            .Replace("#include_lighting", Lighting).Replace("#include_shading", Shading);
    }

    /// <summary>
    /// The light model and its uniforms, shared by the per-pixel and the per-vertex programs so that both kinds
    /// of surface are lit alike.
    /// </summary>
    private const string Lighting = """
        uniform vec3 emission;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float smoothness;

        // Slightly wrapped diffuse: faces turned a little away from the sun still catch some of it, which
        // keeps the toy-like look soft. Takes dot(normal, toLight).
        float wrappedDiffuse(float facing)
        {
            return clamp((facing + 0.2) / 1.2, 0.0, 1.0);
        }

        // Smoother surfaces get a tighter, brighter highlight; the default 0.3 is a soft sheen.
        float specularLight(vec3 n, vec3 position, float diffuse)
        {
            if (diffuse <= 0.0)
                return 0.0;
            vec3 halfway = normalize(toLight + normalize(viewPos - position));
            return pow(max(dot(n, halfway), 0.0), 8.0 + 64.0 * smoothness) * 0.4 * smoothness;
        }

        // The cool sky light: a little more on the sides than on the tops, which the sun lights already, and
        // more again on the sides turned away from the sun, where the open sky behind the viewer shines, so those
        // sides read as cool shade rather than black; plus a faint warm bounce of the sun.
        vec3 ambientLight(vec3 n)
        {
            vec2 away = -toLight.xz;
            float awayLength = length(away);
            float skyward = awayLength > 1e-4 ? max(dot(n.xz, away / awayLength), 0.0) : 0.0;
            return ambientColor * (1.2 - 0.2 * n.y + 1.6 * skyward) + lightColor * 0.05;
        }
        """;

    /// <summary>The fragment side of the light model: the shadow lookup and the sum of the light's parts.</summary>
    private const string Shading = """
        #ifdef HARDWARE_PCF
        uniform sampler2DShadow shadowMap;
        #else
        uniform sampler2D shadowMap;
        #endif
        uniform float shadowSize;
        uniform float shadowStrength;

        vec3 shade(vec3 albedo, vec3 ambient, float diffuse, float specular, float visibility)
        {
            return albedo * (ambient + lightColor * diffuse * visibility) + lightColor * specular * visibility + emission;
        }

        #if defined(SHADOWS) && !defined(HARDWARE_PCF)
        float depthTest(vec2 texel, float depth)
        {
            return depth > texture(shadowMap, (texel + 0.5) / shadowSize).r ? 0.0 : 1.0;
        }
        #endif

        // Four taps around the sample point, weighted by where it falls between them: soft edges for the price
        // of four reads, or of one where the sampler can compare depths itself. Takes dot(normal, toLight),
        // which sets the depth bias.
        float lightVisibility(float facing)
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            if (shadowStrength <= 0.0)
                return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0)
                return 1.0;
            float slope = 1.0 - clamp(facing, 0.0, 1.0);
            float depth = p.z - (0.0008 + 0.0025 * slope);
        #ifdef HARDWARE_PCF
            // The sampler compares the four texels around the point and blends the answers by where it falls.
            float lit = texture(shadowMap, vec3(p.xy, depth));
        #else
            vec2 texel = p.xy * shadowSize - 0.5;
            vec2 base = floor(texel);
            vec2 f = texel - base;
            float s00 = depthTest(base, depth);
            float s10 = depthTest(base + vec2(1.0, 0.0), depth);
            float s01 = depthTest(base + vec2(0.0, 1.0), depth);
            float s11 = depthTest(base + vec2(1.0, 1.0), depth);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
        #endif
            return mix(1.0, lit, shadowStrength);
        #endif
        }
        """;

    /// <summary>
    /// The merged level pieces, lit at their corners: they are flat faces under one sun, so diffuse and ambient
    /// are the same all over a face, and the soft sheen changes slowly enough to be spread between corners. The
    /// software rasterizer then shades most of the screen with a picture read and a few products, and carries
    /// fewer values per triangle. Their vertices are already in world space.
    /// </summary>
    public const string VertexLitVertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;

        uniform mat4 mvp;
        uniform mat4 lightVP;
        uniform vec4 colDiffuse;
        // Placed pieces lit the same cheap way (the lowest preset, never with shadows) bring their own
        // placement, and may be unlit.
        #ifdef PLACED
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform float unlit;
        #endif
        #ifdef SHADOWS
        out vec4 fragLightSpace;
        // The diffuse and specular amounts, for the fragments to weigh by the shadow.
        out vec2 fragSun;
        #endif

        out vec2 fragTexCoord;
        out vec4 fragColor;
        // With shadows: the ambient light. Without: the highlight and glow added on top of the lit colour.
        out vec3 fragLight;

        #include_lighting

        void main()
        {
        #ifdef PLACED
            vec3 position = (matModel * vec4(vertexPosition, 1.0)).xyz;
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
        #else
            vec3 position = vertexPosition;
            vec3 n = normalize(vertexNormal);
        #endif
            float diffuse = wrappedDiffuse(dot(n, toLight));
            float specular = specularLight(n, position, diffuse);
            fragTexCoord = vertexTexCoord;
            vec4 color = vertexColor * colDiffuse;
        #ifdef PLACED
            if (unlit > 0.5)
            {
                fragColor = color;
                fragLight = emission;
                gl_Position = mvp * vec4(vertexPosition, 1.0);
                return;
            }
        #endif
        #ifdef SHADOWS
            fragColor = color;
            fragLight = ambientLight(n);
            fragSun = vec2(diffuse, specular);
            fragLightSpace = lightVP * vec4(position, 1.0);
        #else
            // Nothing shades a pixel apart from its corners: the whole light is worked out here, and the
            // fragments only multiply the picture by it.
            fragColor = vec4(color.rgb * (ambientLight(n) + lightColor * diffuse), color.a);
            fragLight = lightColor * specular + emission;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string VertexLitFragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragLight;
        #ifdef SHADOWS
        in vec4 fragLightSpace;
        in vec2 fragSun;
        #endif

        uniform sampler2D texture0;

        out vec4 finalColor;

        #include_lighting
        #include_shading

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor;
        #ifdef SHADOWS
            // The wrapped diffuse undone, for the shadow's depth bias.
            float visibility = fragSun.x > 0.0 ? lightVisibility(fragSun.x * 1.2 - 0.2) : 1.0;
            finalColor = vec4(shade(albedo.rgb, fragLight, fragSun.x, fragSun.y, visibility), albedo.a);
        #else
            finalColor = vec4(albedo.rgb + fragLight, albedo.a);
        #endif
        }
        """;

    public const string LitFragment = """
        #version 330
        in vec3 fragPosition;
        in vec2 fragTexCoord;
        in vec3 fragNormal;
        in vec4 fragColor;
        #ifdef SHADOWS
        in vec4 fragLightSpace;
        #endif

        uniform sampler2D texture0;
        uniform vec4 colDiffuse;
        uniform float unlit;

        out vec4 finalColor;

        #include_lighting
        #include_shading

        void main()
        {
            vec4 albedo = texture(texture0, fragTexCoord) * fragColor * colDiffuse;
            if (unlit > 0.5)
            {
                finalColor = vec4(albedo.rgb + emission, albedo.a);
                return;
            }
            vec3 n = normalize(fragNormal);
            // Our faces are clockwise on screen, which OpenGL calls back faces; a face seen from its
            // other side (double-sided drawing) is the one to turn around.
            if (gl_FrontFacing)
                n = -n;
            float facing = dot(n, toLight);
            float diffuse = wrappedDiffuse(facing);
            float visibility = diffuse > 0.0 ? lightVisibility(facing) : 1.0;
            float specular = specularLight(n, fragPosition, diffuse);
            finalColor = vec4(shade(albedo.rgb, ambientLight(n), diffuse, specular, visibility), albedo.a);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main()
        {
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    public const string DepthFragment = """
        #version 330
        void main()
        {
        }
        """;
}
