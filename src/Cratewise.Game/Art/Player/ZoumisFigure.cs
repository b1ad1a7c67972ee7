using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// The character "Zoumis": a round, slightly squashed lilac body with a pale belly, big eyes on the side it faces,
/// small hands and feet and a leaf sprout on top. Built from procedural meshes; every part that moves is its own
/// object so the rig can pose it.
/// </summary>
public static class ZoumisFigure
{
    public static readonly Color BodyColor = Color.FromHex("#8E7CC8");
    public static readonly Color BellyColor = Color.FromHex("#E8E0FA");
    public static readonly Color LimbColor = Color.FromHex("#6B58A8");
    public static readonly Color EyeWhite = Color.FromHex("#FBFAF6");
    public static readonly Color Pupil = Color.FromHex("#231E30");
    public static readonly Color CheekColor = Color.FromHex("#F29AAE");
    public static readonly Color SproutColor = Color.FromHex("#7CC15A");
    public static readonly Color HandleColor = Color.FromHex("#9A6A3E");
    public static readonly Color HeadColor = Color.FromHex("#8C96A6");

    // The parts are modelled for a body about 1.2 units across; shown a little larger, it fills its cell better.
    private const float SCALE = 1.2f;

    [ThreadStatic] private static Parts? cache;

    /// <summary>The meshes are made once per game thread and shared by every copy of the character.</summary>
    private sealed class Parts
    {
        public readonly Mesh body = new PlayerMeshBuilder()
            // The pale belly is painted on the body itself: a second shape laid over it would cut through its
            // surface in a ragged line.
            .Ellipsoid(Vector3.Zero, new Vector3(0.6f, 0.55f, 0.58f), BodyColor, 24, 18,
                patch: new PlayerMeshBuilder.Patch(new Vector3(0, -0.22f, 1f), BellyColor, 20f, 38f))
            .Ellipsoid(new Vector3(-0.36f, -0.04f, 0.43f), new Vector3(0.09f, 0.05f, 0.03f), CheekColor, 8, 5, 0)
            .Ellipsoid(new Vector3(0.36f, -0.04f, 0.43f), new Vector3(0.09f, 0.05f, 0.03f), CheekColor, 8, 5, 0)
            .Rod(new Vector3(0, 0.5f, -0.02f), new Vector3(0.02f, 0.72f, -0.06f), 0.025f, SproutColor, 6)
            .Ellipsoid(new Vector3(0.09f, 0.75f, -0.06f), new Vector3(0.1f, 0.03f, 0.05f), SproutColor, 8, 4)
            .Ellipsoid(new Vector3(-0.07f, 0.74f, -0.05f), new Vector3(0.08f, 0.025f, 0.045f), SproutColor, 8, 4)
            .Build("Zoumis body");
        public readonly Mesh eye = new PlayerMeshBuilder()
            .Ellipsoid(Vector3.Zero, new Vector3(0.15f, 0.19f, 0.1f), EyeWhite, 11, 8, 0.05f)
            .Ellipsoid(new Vector3(0, -0.01f, 0.07f), new Vector3(0.085f, 0.11f, 0.05f), Pupil, 9, 6, 0)
            .Ellipsoid(new Vector3(0.03f, 0.04f, 0.115f), new Vector3(0.03f, 0.035f, 0.012f), EyeWhite, 5, 3, 0)
            .Build("Zoumis eye");
        public readonly Mesh hand = new PlayerMeshBuilder()
            .Ellipsoid(Vector3.Zero, new Vector3(0.13f, 0.12f, 0.13f), LimbColor, 10, 6)
            .Build("Zoumis hand");
        public readonly Mesh foot = new PlayerMeshBuilder()
            .Ellipsoid(new Vector3(0, 0, 0.04f), new Vector3(0.17f, 0.1f, 0.24f), LimbColor, 10, 7)
            .Build("Zoumis foot");
        public readonly Mesh hammer = new PlayerMeshBuilder()
            .Rod(new Vector3(0, -0.1f, 0), new Vector3(0, 0.62f, 0), 0.05f, HandleColor, 8)
            .BevelBox(new Vector3(0, 0.72f, 0.02f), new Vector3(0.28f, 0.26f, 0.5f), HeadColor, 0.12f)
            .Build("Zoumis hammer");
        public readonly Material material = new("Zoumis") { smoothness = 0.45f };
    }

    private static Parts Shared => cache ??= new Parts();

    /// <summary>Builds the character's visible parts under <paramref name="root"/> and the rig that poses them.</summary>
    public static ZoumisRig Build(GameObject root, Animator animator)
    {
        var parts = Shared;
        var rig = root.AddComponent<ZoumisRig>();
        rig.animator = animator;

        var visual = new GameObject("Visual", root.transform);
        visual.transform.localScale = new Vector3(SCALE, SCALE, SCALE);
        var pivot = GameObject.Create("Pivot", visual.transform, ZoumisRig.PivotRest);
        Show(new GameObject("Body", pivot.transform), parts.body, parts.material);

        var eyeL = GameObject.Create("EyeL", pivot.transform, new Vector3(-ZoumisRig.EyeRest.X, ZoumisRig.EyeRest.Y, ZoumisRig.EyeRest.Z));
        var eyeR = GameObject.Create("EyeR", pivot.transform, ZoumisRig.EyeRest);
        // The eyes lean outwards a little, following the curve of the face.
        eyeL.transform.localRotation = Quat.Euler(-8f, -14f, 0);
        eyeR.transform.localRotation = Quat.Euler(-8f, 14f, 0);
        Show(new GameObject("Eye", eyeL.transform), parts.eye, parts.material);
        Show(new GameObject("Eye", eyeR.transform), parts.eye, parts.material);

        var handL = GameObject.Create("HandL", pivot.transform, new Vector3(-ZoumisRig.HandRest.X, ZoumisRig.HandRest.Y, ZoumisRig.HandRest.Z));
        var handR = GameObject.Create("HandR", pivot.transform, ZoumisRig.HandRest);
        Show(handL, parts.hand, parts.material);
        Show(handR, parts.hand, parts.material);

        var footL = GameObject.Create("FootL", visual.transform, new Vector3(-ZoumisRig.FootRest.X, ZoumisRig.FootRest.Y, ZoumisRig.FootRest.Z));
        var footR = GameObject.Create("FootR", visual.transform, ZoumisRig.FootRest);
        Show(footL, parts.foot, parts.material);
        Show(footR, parts.foot, parts.material);

        rig.visual = visual.transform;
        rig.pivot = pivot.transform;
        rig.eyeL = eyeL.transform;
        rig.eyeR = eyeR.transform;
        rig.handL = handL.transform;
        rig.handR = handR.transform;
        rig.footL = footL.transform;
        rig.footR = footR.transform;
        return rig;
    }

    /// <summary>The hammer carried in the right hand, hidden until a blow; returns its object.</summary>
    public static GameObject BuildHammer(Transform hand, Action<Animator> endAnimation)
    {
        var hammer = GameObject.Create("Hammer", hand, new Vector3(0, 0.02f, 0.02f));
        var animator = hammer.AddComponent<Animator>();
        animator.runtimeAnimatorController = ZoumisAnimator.CreateHammer(endAnimation);
        Show(hammer, Shared.hammer, Shared.material);
        hammer.AddComponent<HammerSwing>().animator = animator;
        return hammer;
    }

    /// <summary>The puff of dust kicked up while walking.</summary>
    public static ParticleSystem BuildDust(Transform parent)
    {
        var dust = GameObject.Create("P-Zoumis-Marche", parent, new Vector3(0, 0.05f, -0.15f));
        var ps = dust.AddComponent<ParticleSystem>();
        ps.settings = new ParticleSettings
        {
            loop = true,
            emissionRate = 14f,
            startLifetime = 0.55f,
            lifetimeJitter = 0.3f,
            startSpeed = 0.6f,
            speedJitter = 0.5f,
            startSize = 0.16f,
            endSize = 0.34f,
            startColor = Color.FromHex("#E9E0C8").WithAlpha(0.55f),
            endColor = Color.FromHex("#E9E0C8").WithAlpha(0f),
            gravity = -0.3f,
            shapeRadius = 0.2f,
            direction = new Vector3(0, 0.6f, -1f),
            spread = 0.6f,
            maxParticles = 40,
        };
        return ps;
    }

    private static void Show(GameObject go, Mesh mesh, Material material)
    {
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = material;
    }
}
