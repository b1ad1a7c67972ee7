namespace Cratewise.Desktop.Rendering;

/// <summary>The GLSL of the lit pass and the shadow depth pass.</summary>
static class ShaderSources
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

        // Merged level geometry is already in world space, and a software renderer pays for every
        // matrix product on every vertex, so that variant skips them.
        void main()
        {
        #ifdef STATIC_GEOMETRY
            vec4 world = vec4(vertexPosition, 1.0);
            fragNormal = vertexNormal;
        #else
            vec4 world = matModel * vec4(vertexPosition, 1.0);
            fragNormal = (matNormal * vec4(vertexNormal, 0.0)).xyz;
        #endif
            fragPosition = world.xyz;
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
        #ifdef SHADOWS
            fragLightSpace = lightVP * world;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    /// <summary>A source with feature switches turned on after its version line.</summary>
    public static string With(string source, params string[] defines)
    {
        var newline = source.IndexOf('\n');
        return source[..(newline + 1)] + string.Concat(defines.Select(d => $"#define {d}\n")) + source[(newline + 1)..];
    }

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
        uniform sampler2D shadowMap;
        uniform vec4 colDiffuse;
        uniform vec3 emission;
        uniform vec3 toLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        uniform vec3 viewPos;
        uniform float shadowSize;
        uniform float shadowStrength;
        uniform float unlit;
        uniform float smoothness;

        out vec4 finalColor;

        float depthTest(vec2 texel, float depth)
        {
            return depth > texture(shadowMap, (texel + 0.5) / shadowSize).r ? 0.0 : 1.0;
        }

        // Four taps around the sample point, weighted by where it falls between them: soft edges for
        // the price of four reads.
        float lightVisibility(vec3 normal)
        {
        #ifndef SHADOWS
            return 1.0;
        #else
            if (shadowStrength <= 0.0)
                return 1.0;
            vec3 p = fragLightSpace.xyz / fragLightSpace.w * 0.5 + 0.5;
            if (p.z >= 1.0 || p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0)
                return 1.0;
            float slope = 1.0 - clamp(dot(normal, toLight), 0.0, 1.0);
            float depth = p.z - (0.0008 + 0.0025 * slope);
            vec2 texel = p.xy * shadowSize - 0.5;
            vec2 base = floor(texel);
            vec2 f = texel - base;
            float s00 = depthTest(base, depth);
            float s10 = depthTest(base + vec2(1.0, 0.0), depth);
            float s01 = depthTest(base + vec2(0.0, 1.0), depth);
            float s11 = depthTest(base + vec2(1.0, 1.0), depth);
            float lit = mix(mix(s00, s10, f.x), mix(s01, s11, f.x), f.y);
            return mix(1.0, lit, shadowStrength);
        #endif
        }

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
            // Slightly wrapped diffuse: faces turned a little away from the sun still catch some of it,
            // which keeps the toy-like look soft.
            float diffuse = clamp((dot(n, toLight) + 0.2) / 1.2, 0.0, 1.0);
            float visibility = diffuse > 0.0 ? lightVisibility(n) : 1.0;
            // A little more ambient from the sky than from the ground, plus a faint bounce of the sun, keeps
            // the sides turned away from it readable.
            vec3 ambient = ambientColor * (0.8 + 0.2 * n.y) + lightColor * 0.1;
            vec3 viewDir = normalize(viewPos - fragPosition);
            vec3 halfway = normalize(toLight + viewDir);
            // Smoother surfaces get a tighter, brighter highlight; the default 0.3 is a soft sheen.
            float specular = diffuse > 0.0
                ? pow(max(dot(n, halfway), 0.0), 8.0 + 64.0 * smoothness) * 0.4 * smoothness
                : 0.0;
            vec3 lit = albedo.rgb * (ambient + lightColor * diffuse * visibility)
                     + lightColor * specular * visibility
                     + emission;
            finalColor = vec4(lit, albedo.a);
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
