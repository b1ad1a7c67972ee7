using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Play;

/// <summary>
/// The two little dioramas shown instead of the level at its end: the character celebrating on a podium, and the
/// character sitting in a pit under a rain cloud. Each stands far from the level and brings its own light, because
/// the level's light is switched off with the end sky.
/// </summary>
public static class EndTableaux
{
    // The camera orbits 1.5 above a tableau and looks at a fixed height (0.2 at the win, -0.2 at the loss); the
    // tableaux stand low enough for the character to sit in the middle of that view.
    public static readonly Vector3 WinPosition = new(-600, -0.85f, -600);
    public static readonly Vector3 LosePosition = new(600, -0.45f, -600);

    // The orbit passes close by; a smaller diorama leaves room for the end panel beside it.
    private const float TABLEAU_SCALE = 0.7f;

    private const float GROUND_RADIUS = 14f;
    private const float PODIUM_HEIGHT = 0.5f;

    private static readonly Color Gold = Color.FromHex("#E8B84A");
    private static readonly Color GoldTop = Color.FromHex("#F6D47A");
    private static readonly Color Cream = Color.FromHex("#F4EFE6");
    private static readonly Color CloudGrey = Color.FromHex("#8C93A3");

    public static GameObject BuildWin(WorldLook look)
    {
        var root = new GameObject("ZoumiWinScene");
        root.transform.position = WinPosition;
        root.transform.localScale = Vector3.One * TABLEAU_SCALE;

        Static(root, "Ground", new MeshBuilder()
            .Cylinder(new Vector3(0, -0.2f, 0), GROUND_RADIUS, 0.2f, look.ground, MeshBuilder.Scale(look.ground, 0.8f), 40));
        Static(root, "Podium", new MeshBuilder()
            .Cylinder(Vector3.Zero, 1.35f, 0.25f, Cream, MeshBuilder.Scale(Cream, 0.85f), 32)
            .Cylinder(new Vector3(0, 0.25f, 0), 1.05f, PODIUM_HEIGHT - 0.25f, GoldTop, Gold, 32));

        var figure = PlayerTemplate.CreateFigure("ZoumiWin", root.transform);
        figure.transform.localPosition = new Vector3(0, PODIUM_HEIGHT, 0);
        figure.transform.localRotation = Quat.Euler(0, 180, 0);
        figure.GetComponent<Animator>()?.SetBool("bGagne", true);

        var confetti = new GameObject("Confetti", root.transform);
        confetti.transform.localPosition = new Vector3(0, 3.2f, 0);
        var particles = confetti.AddComponent<ParticleSystem>();
        particles.settings = new ParticleSettings
        {
            loop = true,
            emissionRate = 45,
            startLifetime = 2.2f,
            startSpeed = 1.6f,
            speedJitter = 0.8f,
            startSize = 0.12f,
            endSize = 0.08f,
            startColor = Color.FromHex("#FFD65A"),
            endColor = Color.FromHex("#FF7A9A").WithAlpha(0.6f),
            gravity = 1.4f,
            shapeRadius = 1.6f,
            spread = 1f,
            maxParticles = 160,
        };
        particles.Play();

        AddLight(root, Color.FromHex("#FFF2E0"), 1.1f);
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildLose(WorldLook look)
    {
        var root = new GameObject("ZoumiLoseScene");
        root.transform.position = LosePosition;
        root.transform.localScale = Vector3.One * TABLEAU_SCALE;
        var ground = MeshBuilder.Scale(look.ground, 0.7f);

        var pit = new MeshBuilder()
            .Cylinder(new Vector3(0, -0.2f, 0), GROUND_RADIUS, 0.2f, ground, MeshBuilder.Scale(ground, 0.8f), 40)
            .Cylinder(new Vector3(0, -0.19f, 0), 1.15f, 0.2f, Palette.EarthDeep, Palette.EarthDeep, 32);
        // A ring of stones around the pit: the character sits low inside it.
        const int stones = 14;
        for (var i = 0; i < stones; i++)
        {
            var angle = i * 360f / stones;
            var offset = Vector3.Transform(new Vector3(0, 0, 1.35f), Quat.Euler(0, angle, 0));
            var colour = i % 2 == 0 ? Palette.RoughStone : Palette.StoneDark;
            pit.At(offset, b => b.Turned(angle, s => s.Box(new Vector3(0, 0.2f, 0), new Vector3(0.62f, 0.4f, 0.42f),
                MeshBuilder.Scale(colour, 1.1f), colour, 0.1f)));
        }
        Static(root, "Pit", pit);

        var figure = PlayerTemplate.CreateFigure("ZoumiLose", root.transform);
        // Sunk to its middle behind the stones: sitting at the bottom of the pit.
        figure.transform.localPosition = new Vector3(0, -0.3f, 0);
        figure.transform.localRotation = Quat.Euler(0, 180, 0);

        var cloud = new GameObject("RainCloud", root.transform);
        cloud.transform.localPosition = new Vector3(0, 2.1f, 0);
        var cloudMesh = new MeshBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.7f, 0.38f, 0.5f), CloudGrey)
            .Sphere(new Vector3(0.55f, 0.08f, 0), new Vector3(0.45f, 0.3f, 0.4f), CloudGrey)
            .Sphere(new Vector3(-0.55f, 0.04f, 0.05f), new Vector3(0.42f, 0.28f, 0.38f), CloudGrey);
        cloud.AddComponent<MeshFilter>().mesh = cloudMesh.Build("RainCloud");
        cloud.AddComponent<MeshRenderer>().material = new Material("RainCloud") { smoothness = 0.1f };
        var rain = cloud.AddComponent<ParticleSystem>();
        rain.settings = new ParticleSettings
        {
            loop = true,
            emissionRate = 30,
            startLifetime = 0.9f,
            startSpeed = 2.5f,
            speedJitter = 0.4f,
            startSize = 0.05f,
            endSize = 0.04f,
            startColor = Color.FromHex("#A9D4EA"),
            endColor = Color.FromHex("#A9D4EA").WithAlpha(0.2f),
            gravity = 4f,
            shapeRadius = 0.6f,
            direction = -Vec3.Up,
            spread = 0.05f,
            maxParticles = 80,
        };
        rain.Play();

        AddLight(root, Color.FromHex("#D8DEEA"), 0.8f);
        root.SetActive(false);
        return root;
    }

    private static void Static(GameObject root, string name, MeshBuilder mesh)
    {
        var go = new GameObject(name, root.transform);
        go.AddComponent<MeshFilter>().mesh = mesh.Build(name);
        go.AddComponent<MeshRenderer>().material = new Material(name);
    }

    private static void AddLight(GameObject root, Color colour, float intensity)
    {
        var go = new GameObject("Light", root.transform);
        go.transform.rotation = Quat.Euler(50, 35, 0);
        var light = go.AddComponent<Light>();
        light.color = colour;
        light.intensity = intensity;
    }
}
