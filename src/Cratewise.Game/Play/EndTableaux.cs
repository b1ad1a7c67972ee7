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

    // The orbit passes close by; a smaller diorama fits in the screen's part beside the end panel.
    private const float TABLEAU_SCALE = 0.7f;

    private const float GROUND_RADIUS = 14f;
    private const float PODIUM_HEIGHT = 0.5f;
    // The camera circles at the orbit distance (in the tableau's own, scaled units here) plus a margin.
    private const float SCENERY_NEAR = CameraBehaviors.orbitDistance / TABLEAU_SCALE + 1.8f;

    private static readonly Color Gold = Color.FromHex("#E8B84A");
    private static readonly Color GoldTop = Color.FromHex("#F6D47A");
    private static readonly Color Cream = Color.FromHex("#F4EFE6");
    private static readonly Color CloudGrey = Color.FromHex("#8C93A3");
    private static readonly Color[] FlowerColours = [Color.FromHex("#FFE680"), Color.FromHex("#FF8080"), Color.FromHex("#F4EFE6"), Color.FromHex("#80B8FF")];
    private static readonly Color[] WiltedColours = [Color.FromHex("#9A9070"), Color.FromHex("#8A7F9E")];
    private static readonly Color[] ConfettiColours =
        [Color.FromHex("#FFD65A"), Color.FromHex("#FF7A9A"), Color.FromHex("#80B8FF"), Color.FromHex("#8CE08C"), Color.FromHex("#F4EFE6")];
    private const int CONFETTI_PIECES = 70;
    private const int RAIN_DROPS = 36;

    public static GameObject BuildWin(WorldLook look, float panelReserve)
    {
        var root = new GameObject("ZoumiWinScene");
        root.transform.position = WinPosition;
        root.transform.localScale = Vector3.One * TABLEAU_SCALE;

        Static(root, "Ground", Scenery(new MeshBuilder()
            .Cylinder(new Vector3(0, -0.2f, 0), GROUND_RADIUS, 0.2f, look.ground, MeshBuilder.Scale(look.ground, 0.8f), 40),
            look.ground, FlowerColours));
        var stage = new GameObject("Stage", root.transform);
        Static(stage, "Podium", new MeshBuilder()
            .Cylinder(Vector3.Zero, 1.35f, 0.25f, Cream, MeshBuilder.Scale(Cream, 0.85f), 32)
            .Cylinder(new Vector3(0, 0.25f, 0), 1.05f, PODIUM_HEIGHT - 0.25f, GoldTop, Gold, 32));

        var figure = PlayerTemplate.CreateFigure("ZoumiWin", stage.transform);
        figure.transform.localPosition = new Vector3(0, PODIUM_HEIGHT, 0);
        figure.GetComponent<Animator>()?.SetBool("bGagne", true);

        var confetti = new GameObject("Confetti", stage.transform);
        var falling = confetti.AddComponent<FallingPieces>();
        falling.radius = 1.3f;
        falling.height = 3.4f;
        falling.Fill(CONFETTI_PIECES, [.. ConfettiColours.Select(FallingPieces.ConfettiPiece)], new Material("Confetti") { smoothness = 0.2f });

        Stage(root, stage, AddLight(root, WorldLook.Neutral.sunColour, 1.1f), panelReserve);
        root.SetActive(false);
        return root;
    }

    public static GameObject BuildLose(WorldLook look, float panelReserve)
    {
        var root = new GameObject("ZoumiLoseScene");
        root.transform.position = LosePosition;
        root.transform.localScale = Vector3.One * TABLEAU_SCALE;
        var ground = MeshBuilder.Scale(look.ground, 0.7f);

        Static(root, "Ground", Scenery(new MeshBuilder()
            .Cylinder(new Vector3(0, -0.2f, 0), GROUND_RADIUS, 0.2f, ground, MeshBuilder.Scale(ground, 0.8f), 40),
            ground, WiltedColours));
        var stage = new GameObject("Stage", root.transform);
        var pit = new MeshBuilder()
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
        Static(stage, "Pit", pit);

        var figure = PlayerTemplate.CreateFigure("ZoumiLose", stage.transform);
        // Sunk to its middle behind the stones: sitting at the bottom of the pit.
        figure.transform.localPosition = new Vector3(0, -0.3f, 0);

        var cloud = new GameObject("RainCloud", stage.transform);
        cloud.transform.localPosition = new Vector3(0, 2.1f, 0);
        var cloudMesh = new MeshBuilder()
            .Sphere(Vector3.Zero, new Vector3(0.7f, 0.38f, 0.5f), CloudGrey)
            .Sphere(new Vector3(0.55f, 0.08f, 0), new Vector3(0.45f, 0.3f, 0.4f), CloudGrey)
            .Sphere(new Vector3(-0.55f, 0.04f, 0.05f), new Vector3(0.42f, 0.28f, 0.38f), CloudGrey);
        cloud.AddComponent<MeshFilter>().mesh = cloudMesh.Build("RainCloud");
        cloud.AddComponent<MeshRenderer>().material = new Material("RainCloud") { smoothness = 0.1f };
        var rain = new GameObject("Rain", stage.transform);
        var drops = rain.AddComponent<FallingPieces>();
        drops.tumbling = false;
        drops.radius = 0.7f;
        drops.height = 1.9f;
        // The drops that reach the character splash on its head rather than fall through it.
        drops.stopRadius = 0.55f;
        drops.stopHeight = 0.95f;
        drops.Fill(RAIN_DROPS, [FallingPieces.RainStreak(Color.FromHex("#A9D4EA"))],
            new Material("Rain", Color.white.WithAlpha(0.75f)) { transparent = true, emission = Color.FromHex("#2A3A48") });

        Stage(root, stage, AddLight(root, Color.FromHex("#D8DEEA"), 0.8f), panelReserve);
        root.SetActive(false);
        return root;
    }

    private static void Static(GameObject parent, string name, MeshBuilder mesh)
    {
        var go = new GameObject(name, parent.transform);
        go.AddComponent<MeshFilter>().mesh = mesh.Build(name);
        go.AddComponent<MeshRenderer>().material = new Material(name);
    }

    private static Transform AddLight(GameObject root, Color colour, float intensity)
    {
        var go = new GameObject("Light", root.transform);
        go.transform.rotation = WorldLook.SunRotation();
        var light = go.AddComponent<Light>();
        light.color = colour;
        light.intensity = intensity;
        return go.transform;
    }

    private static void Stage(GameObject root, GameObject stage, Transform light, float panelReserve)
    {
        var placer = root.AddComponent<TableauStage>();
        placer.stage = stage.transform;
        placer.stageLight = light;
        placer.panelReserve = panelReserve;
    }

    /// <summary>
    /// Tufts and flowers scattered over the ground, away from the middle: as the camera circles, they drift past
    /// behind the character and show the turn.
    /// </summary>
    private static MeshBuilder Scenery(MeshBuilder ground, Color grass, Color[] flowers)
    {
        const int tufts = 26;
        var tuft = MeshBuilder.Scale(grass, 0.78f);
        var tuftTop = MeshBuilder.Scale(grass, 1.12f);
        for (var i = 0; i < tufts; i++)
        {
            // A fixed scatter of golden-angle turns, all beyond the camera's circle so none passes in front.
            var angle = i * 137.5f;
            var radius = SCENERY_NEAR + (i * 7 % 11) / 11f * (GROUND_RADIUS - 0.8f - SCENERY_NEAR);
            var at = Vector3.Transform(new Vector3(0, 0, radius), Quat.Euler(0, angle, 0));
            var size = 0.35f + (i * 5 % 7) / 7f * 0.35f;
            ground.At(at, b =>
            {
                b.Sphere(new Vector3(0, size * 0.35f, 0), new Vector3(size, size * 0.7f, size), tuftTop, 10, 6, tuft);
                b.Sphere(new Vector3(size * 0.7f, size * 0.25f, size * 0.2f), new Vector3(size * 0.6f, size * 0.5f, size * 0.6f), tuftTop, 10, 6, tuft);
                var flower = flowers[i % flowers.Length];
                b.Sphere(new Vector3(-size * 0.2f, size * 0.85f, -size * 0.3f), new Vector3(0.12f, 0.09f, 0.12f), flower, 8, 5);
            });
        }
        return ground;
    }
}
