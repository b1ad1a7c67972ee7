using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;

namespace Cratewise.Scenes;

/// <summary>Small pieces the level templates are assembled from: meshes on objects, effects, sound players.</summary>
public static class TemplateParts
{
    /// <summary>
    /// Vertex colours carry the look, the shared level picture the painted detail; the materials only say how it
    /// is lit. The picture is given to the material by the first piece placed with it, not here: it is painted on
    /// a worker while the scene builds, and the player and tableaux made meanwhile must not wait for it.
    /// </summary>
    public static readonly Material Solid = new("level-solid", Color.white);
    public static readonly Material Shadow = new("level-shadow", Color.white) { transparent = true, unlit = true };
    public static readonly Material Glow = new("level-glow", Color.white) { transparent = true, emission = new Color(0.9f, 0.9f, 0.9f) };
    public static readonly Material Flame = new("level-flame", Color.white) { emission = Palette.LampGlow };
    /// <summary>Signs over the level keep their colours in every world's light.</summary>
    public static readonly Material Sign = new("level-sign", Color.white) { unlit = true };

    /// <summary>A see-through glow in a colour of its own, brighter than anything the sun lights.</summary>
    public static Material GlowOf(Color colour) =>
        new("glow-" + colour, Color.white) { transparent = true, unlit = true, emission = colour * 0.6f };

    public static MeshFilter AddMesh(GameObject go, Mesh mesh, Material? material = null, bool castShadows = true)
    {
        var filter = go.AddComponent<MeshFilter>();
        filter.mesh = mesh;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.material = material ?? Solid;
        if (renderer.material == Solid && Solid.mainTexture is null) Solid.mainTexture = LevelAtlas.Texture;
        renderer.castShadows = castShadows;
        return filter;
    }

    public static GameObject Child(GameObject parent, string name, Vector3 localPosition, Mesh? mesh = null, Material? material = null)
    {
        var go = GameObject.Create(name, parent.transform, localPosition);
        if (mesh is not null) AddMesh(go, mesh, material, material is not { transparent: true });
        return go;
    }

    /// <summary>The floor under a piece that leaves part of its cell in view; the level matches it to the floor around.</summary>
    public static GameObject MatchedFloor(GameObject parent, Mesh floor)
    {
        var go = GameObject.Create("Floor", parent.transform, Vector3.Zero);
        go.isStatic = true;
        // Merged with the piece it stands under rather than with the floors: a floor of its own would make a merged
        // piece more wherever a border piece stands alone in a square of the level, and one draw more with it.
        AddMesh(go, floor, castShadows: true);
        go.AddComponent<Art.MatchedFloor>();
        return go;
    }

    /// <summary>The soft blob under a moving thing.</summary>
    public static GameObject ShadowBlob(GameObject parent, float radius)
    {
        var blob = Child(parent, "Shadow", Vector3.Zero, LevelMeshes.ShadowBlob(radius), Shadow);
        blob.AddComponent<BlobShadow>();
        return blob;
    }

    public static ParticleSystem Effect(GameObject parent, string name, Vector3 localPosition, ParticleSettings settings)
    {
        var go = GameObject.Create(name, parent.transform, localPosition);
        var ps = go.AddComponent<ParticleSystem>();
        ps.settings = settings;
        return ps;
    }

    public static AudioSource Sound(GameObject go)
    {
        var source = go.AddComponent<AudioSource>();
        source.outputAudioMixerGroup = Audio.Mixer.FX;
        return source;
    }

    public static ParticleSettings Dust(Color color, int burst = 0, bool loop = false) => new()
    {
        loop = loop,
        burst = burst,
        emissionRate = loop ? 18f : 0f,
        duration = 0.4f,
        startLifetime = 0.6f,
        startSpeed = 1.2f,
        startSize = 0.25f,
        endSize = 0.05f,
        startColor = color.WithAlpha(0.8f),
        endColor = color.WithAlpha(0f),
        gravity = -0.5f,
        shapeRadius = 0.5f,
        spread = 0.9f,
    };

    public static ParticleSettings Sparkles(Color color) => new()
    {
        loop = true,
        emissionRate = 14f,
        startLifetime = 1.1f,
        startSpeed = 0.6f,
        startSize = 0.12f,
        endSize = 0.02f,
        startColor = color,
        endColor = color.WithAlpha(0f),
        shapeRadius = 0.25f,
        spread = 0.6f,
        additive = true,
    };
}
