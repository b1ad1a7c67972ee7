/*
 * Compiles one variant of the lighting program and feeds its uniforms. The constructor picks the
 * sources and defines, then looks up the uniform locations once. For each pass Begin binds the
 * program and sends light, camera and shadow values, after which SetObject is called before each
 * draw and sends only what differs from the previous object. Uniform writes go to the bound
 * program, so if another program was bound in between, Use must come before the next SetObject.
 */
using System.Numerics;
using Raylib_cs;

namespace Cratewise.Desktop.Rendering;

/// <summary>Our lighting program and its uniform locations.</summary>
public sealed unsafe class LitShader : IDisposable
{
    private readonly Shader shader;
    private readonly int mvp, model, normal, lightVP, colDiffuse, emission, toLight, lightColor, ambient, viewPos,
        shadowSize, shadowStrength, texture0, shadowMap, unlit, smoothness;

    // What was last sent, so that unchanged values are not sent again: every upload makes the driver
    // rebuild the program's constants before the next draw.
    private Matrix4x4 lastWorld, lastMvp;
    private Vector4 lastColor;
    private Vector3 lastEmission;
    private float lastUnlit, lastSmoothness;
    /// <summary>
    /// False until the first SetObject after Begin; while false, the remembered values are ignored
    /// and everything is sent.
    /// </summary>
    private bool objectSent;

    public uint Id => shader.Id;
    public bool Valid { get; }

    /// <param name="staticGeometry">For the merged level, whose vertices are already placed.</param>
    /// <param name="shadows">With the shadow map lookup.</param>
    /// <param name="comparingSampler">The shadow map compares depths itself when sampled.</param>
    /// <param name="cornerLit">Placed pieces lit at their corners, like the merged level (never with shadows).</param>
    public LitShader(bool staticGeometry, bool shadows, bool comparingSampler = false, bool cornerLit = false)
    {
        // The defines depend on each other: HARDWARE_PCF needs shadows, and PLACED is left out for
        // static geometry. For example, shadows with a comparing sampler gives SHADOWS and
        // HARDWARE_PCF, while cornerLit alone gives PLACED.
        var defines = new List<string>();
        if (shadows)
            defines.Add("SHADOWS");
        if (shadows && comparingSampler)
            defines.Add("HARDWARE_PCF");
        if (cornerLit && !staticGeometry)
            defines.Add("PLACED");
        // Merged and corner-lit geometry share the vertex-lit sources; everything else uses the
        // other pair.
        shader = staticGeometry || cornerLit
            ? Raylib.LoadShaderFromMemory(ShaderSources.With(ShaderSources.VertexLitVertex, [.. defines]),
                ShaderSources.With(ShaderSources.VertexLitFragment, [.. defines]))
            : Raylib.LoadShaderFromMemory(ShaderSources.With(ShaderSources.LitVertex, [.. defines]),
                ShaderSources.With(ShaderSources.LitFragment, [.. defines]));
        // raylib falls back to its default program when compiling fails, so a usable id alone does
        // not prove that this program was built.
        Valid = Raylib.IsShaderValid(shader) && shader.Id != Rlgl.GetShaderIdDefault();
        mvp = Location("mvp");
        model = Location("matModel");
        normal = Location("matNormal");
        lightVP = Location("lightVP");
        colDiffuse = Location("colDiffuse");
        emission = Location("emission");
        toLight = Location("toLight");
        lightColor = Location("lightColor");
        ambient = Location("ambientColor");
        viewPos = Location("viewPos");
        shadowSize = Location("shadowSize");
        shadowStrength = Location("shadowStrength");
        texture0 = Location("texture0");
        shadowMap = Location("shadowMap");
        unlit = Location("unlit");
        smoothness = Location("smoothness");
    }

    /// <summary>
    /// Gives -1 for a uniform the variant does not have or the compiler dropped; OpenGL ignores
    /// writes to that location, so the setters need no check.
    /// </summary>
    private int Location(string name) => Raylib.GetShaderLocation(shader, name);

    public void Begin(in LightSetup light, Vector3 cameraPosition, Matrix4x4 lightViewProjection, float shadowMapSize,
        float shadowStrengthValue)
    {
        Rlgl.EnableShader(shader.Id);
        // Samplers take texture unit numbers, not texture ids: the surface picture is read from
        // unit 0 and the shadow map from unit 1.
        SetInt(texture0, 0);
        SetInt(shadowMap, 1);
        SetVec3(toLight, light.ToLight);
        SetVec3(lightColor, light.Color);
        SetVec3(ambient, light.Ambient);
        SetVec3(viewPos, cameraPosition);
        SetFloat(shadowSize, shadowMapSize);
        SetFloat(shadowStrength, shadowStrengthValue);
        SetMatrix(lightVP, lightViewProjection);
        objectSent = false;
    }

    /// <summary>
    /// Binds the program again without resetting the remembered object values; a GL program keeps
    /// its uniforms while unbound, so they still hold.
    /// </summary>
    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Per-object state; matrices are in System.Numerics (row vector) convention.</summary>
    public void SetObject(in Matrix4x4 world, in Matrix4x4 viewProjection, Vector4 color, Vector3 emissive, bool isUnlit = false,
        float smoothness = DrawItem.DefaultSmoothness)
    {
        // Row vectors are multiplied from the left, so world comes first. This is compared apart
        // from world, because a moved camera changes it even for an object that stands still.
        var mvpValue = world * viewProjection;
        if (!objectSent || world != lastWorld)
        {
            SetMatrix(model, world);
            // The inverse transpose keeps normals right under squash and stretch; the transpose cancels with
            // the one that turns our convention into OpenGL's.
            if (!Matrix4x4.Invert(world, out var inverse))
                inverse = Matrix4x4.Identity;
            // A world squashed flat, such as scale (1, 0, 1), has no inverse; the identity then
            // passes the mesh's normals on unchanged.
            Rlgl.SetUniformMatrix(normal, inverse);
            lastWorld = world;
        }
        if (!objectSent || mvpValue != lastMvp)
        {
            SetMatrix(mvp, mvpValue);
            lastMvp = mvpValue;
        }
        if (!objectSent || color != lastColor)
        {
            SetVec4(colDiffuse, color);
            lastColor = color;
        }
        if (!objectSent || emissive != lastEmission)
        {
            SetVec3(emission, emissive);
            lastEmission = emissive;
        }
        var unlitValue = isUnlit ? 1f : 0f;
        if (!objectSent || unlitValue != lastUnlit)
        {
            SetFloat(unlit, unlitValue);
            lastUnlit = unlitValue;
        }
        // Clamped before comparing, so 1.4 after 1.0 counts as unchanged.
        var smoothnessValue = Math.Clamp(smoothness, 0f, 1f);
        if (!objectSent || smoothnessValue != lastSmoothness)
        {
            SetFloat(this.smoothness, smoothnessValue);
            lastSmoothness = smoothnessValue;
        }
        objectSent = true;
    }

    /// <summary>
    /// System.Numerics keeps the translation in the fourth row and raylib's matrix in the fourth
    /// column, hence the transpose.
    /// </summary>
    private static void SetMatrix(int location, in Matrix4x4 m) => Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(m));

    /// <summary>
    /// The parameter is a local copy on the stack, so its address can be taken without pinning and
    /// holds for the length of the call.
    /// </summary>
    private static void SetFloat(int location, float v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Float, 1);

    private static void SetInt(int location, int v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Int, 1);

    private static void SetVec3(int location, Vector3 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec3, 1);

    private static void SetVec4(int location, Vector4 v) => Rlgl.SetUniform(location, &v, (int)ShaderUniformDataType.Vec4, 1);

    public void Dispose() => Raylib.UnloadShader(shader);
}
