using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Little solid pieces falling through a column over the end tableaux: paper confetti that tumbles and sways down
/// over the winner, or raindrops streaking straight down from the loser's cloud. Each piece is a small mesh of its
/// own, so it has a shape and catches the light, and starts again at the top once it has fallen its height.
/// </summary>
public sealed class FallingPieces : Component
{
    private const float CONFETTI_SPEED = 0.9f;
    private const float CONFETTI_SWAY = 0.35f;
    private const float RAIN_SPEED = 5.5f;

    /// <summary>How the pieces fall: tumbling and swaying (confetti) or straight and fast (rain).</summary>
    public bool tumbling = true;

    /// <summary>Radius of the column the pieces fall through, and its height above this object.</summary>
    public float radius = 1.2f;
    public float height = 3f;

    /// <summary>Pieces falling within this distance of the column's middle land at <see cref="stopHeight"/> (on a head).</summary>
    public float stopRadius;
    public float stopHeight;

    private readonly List<(Transform Piece, Vector3 Spin, float Phase, float Speed)> pieces = [];
    // A fixed scatter: the same tableau looks the same each time it is shown.
    private readonly System.Random scatter = new(7);

    /// <summary>Adds <paramref name="count"/> pieces, taking their meshes in turn from <paramref name="shapes"/>.</summary>
    public void Fill(int count, IReadOnlyList<Mesh> shapes, Material material)
    {
        for (var i = 0; i < count; i++)
        {
            var go = GameObject.Create("Piece", transform, StartPoint(height * (float)scatter.NextDouble()));
            go.AddComponent<MeshFilter>().mesh = shapes[i % shapes.Count];
            var renderer = go.AddComponent<MeshRenderer>();
            renderer.material = material;
            renderer.castShadows = false;
            var spin = new Vector3(Jitter(240), Jitter(240), Jitter(240));
            var speed = (tumbling ? CONFETTI_SPEED : RAIN_SPEED) * (0.8f + 0.4f * (float)scatter.NextDouble());
            pieces.Add((go.transform, spin, (float)scatter.NextDouble() * MathF.Tau, speed));
        }
    }

    protected override void Update()
    {
        var dt = Time.deltaTime;
        var t = Time.time;
        foreach (var (piece, spin, phase, speed) in pieces)
        {
            var p = piece.localPosition;
            p.Y -= speed * dt;
            if (tumbling) p.X += MathF.Cos(t * 2.1f + phase) * CONFETTI_SWAY * dt;
            var floor = stopRadius > 0 && p.X * p.X + p.Z * p.Z < stopRadius * stopRadius ? stopHeight : 0f;
            if (p.Y < floor) p = StartPoint(height);
            piece.localPosition = p;
            if (tumbling) piece.localRotation = Quat.Euler(spin.X * t + phase * 57f, spin.Y * t, spin.Z * t);
        }
    }

    private Vector3 StartPoint(float y)
    {
        var angle = (float)scatter.NextDouble() * MathF.Tau;
        var r = radius * MathF.Sqrt((float)scatter.NextDouble());
        return new Vector3(MathF.Cos(angle) * r, y, MathF.Sin(angle) * r);
    }

    private float Jitter(float range) => ((float)scatter.NextDouble() * 2 - 1) * range;

    /// <summary>A small paper strip, the same colour on both faces.</summary>
    public static Mesh ConfettiPiece(Color colour) => new MeshBuilder()
        .Box(Vector3.Zero, new Vector3(0.16f, 0.012f, 0.08f), colour, MeshBuilder.Scale(colour, 0.8f), 0f, bottom: MeshBuilder.Scale(colour, 0.85f))
        .Build("Confetti " + colour);

    /// <summary>A raindrop drawn out by its fall: a thin tapering streak.</summary>
    public static Mesh RainStreak(Color colour) => new MeshBuilder()
        .Cylinder(Vector3.Zero, 0.022f, 0.3f, colour, colour, 5, topRadius: 0.006f)
        .Build("Rain streak");
}
