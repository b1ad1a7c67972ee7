/*
 * Builds a small fixed scene and shows it through the same renderer, static batching and text
 * drawing that a frame needs, without an engine behind it. Start creates the meshes and must run
 * before Draw, which uses the uploaded crate without a null check. Step only advances a clock, and
 * Draw turns that clock into a crate's rotation. Each Draw refills one reused RenderFrame, renders
 * it, then paints the interface over it.
 */
using System.Numerics;
using Cratewise.Desktop.Interface;
using Cratewise.Desktop.Rendering;
using Raylib_cs;

namespace Cratewise.Desktop;

/// <summary>A raylib-only scene that exercises the renderer: lit grid, walls, crates, text and a button.</summary>
public sealed class PreviewGame : IWindowGame
{
    public const string AccentedLine = "Énergie déjà là · Niño señor ¿Qué? · Größe Bären für Öl";

    readonly RenderFrame frame = new();
    GpuMesh? crate;
    List<StaticBatch> batches = [];
    float time;

    public void Start(WindowContext context)
    {
        // World positions are written in the game's left-handed space and pass through DrawSpace
        // before they reach a batch, a camera or a draw item.
        var tileTop = Colors.FromHex(0x8CC56A);
        var tile = BoxMesh.Create(tileTop, Colors.FromHex(0x5E8A46));
        var wall = BoxMesh.Create(Colors.FromHex(0xB8B0A4), Colors.FromHex(0x8F877C));
        var sources = new List<StaticBatcher.Source>();
        for (var x = 0; x < 10; x++)
        {
            for (var z = 0; z < 10; z++)
            {
                // The box is 0.4 high and centred at -0.2, so its top lies at y = 0; 1.92 wide
                // tiles every 2 units leave a 0.08 gap.
                var world = Matrix4x4.CreateScale(1.92f, 0.4f, 1.92f) * Matrix4x4.CreateTranslation(x * 2f, -0.2f, z * 2f);
                sources.Add(new(tile, DrawSpace.Transform(world), Vector4.One, Vector3.Zero, 0, true));
                // Walls line two edges and share the corner, giving 19 walls beside the 100 tiles.
                if (x == 0 || z == 9)
                {
                    var w = Matrix4x4.CreateScale(2f, 1.8f, 2f) * Matrix4x4.CreateTranslation(x * 2f, 0.9f, z * 2f);
                    sources.Add(new(wall, DrawSpace.Transform(w), Vector4.One, Vector3.Zero, 0, true));
                }
            }
        }
        batches = StaticBatcher.Build(sources);
        crate = BoxMesh.Create(Colors.FromHex(0xE0A060), Colors.FromHex(0x9C6B3C)).Upload();
    }

    public bool Step(float deltaTime)
    {
        time += deltaTime;
        return true;
    }

    public void Draw(WindowContext context)
    {
        // The frame is kept between draws, so it is emptied before batches and crates are added
        // again.
        frame.Clear();
        // Tile centres run from 0 to 18, so the view aims at the middle, 9, from outside the
        // unwalled z = 0 edge.
        var eye = new Vector3(9f, 17f, -9f);
        var target = new Vector3(9f, 0f, 9f);
        var forward = Vector3.Normalize(target - eye);
        frame.Camera = new CameraView(DrawSpace.Point(eye), DrawSpace.Direction(forward), DrawSpace.Direction(Vector3.UnitY), 50f, 0.3f, 200f);
        frame.Sky = new SkyGradient(Colors.FromHex(0x5FA8E8), Colors.FromHex(0xE8F4FF));
        var toLight = Vector3.Normalize(new Vector3(-0.55f, 1.2f, -0.6f));
        frame.Light = new LightSetup(DrawSpace.Direction(toLight), new Vector3(1f, 0.95f, 0.88f), new Vector3(0.72f, 0.78f, 0.88f) * 0.35f);
        frame.ShadowStrength = 0.8f;
        frame.StaticBatches.AddRange(batches);
        for (var i = 0; i < 4; i++)
        {
            // Rotation comes before translation, so the first crate spins about its own centre; a
            // height of 0.85, half of 1.7, rests it on the floor.
            var world = Matrix4x4.CreateScale(1.7f) * Matrix4x4.CreateRotationY(i == 0 ? time : 0f)
                        * Matrix4x4.CreateTranslation(6f + i * 4f, 0.85f, 6f + (i % 2) * 4f);
            frame.Opaque.Add(new DrawItem(crate!, DrawSpace.Transform(world), Vector4.One, Vector3.Zero, 0, true));
        }
        context.Renderer.Render(frame, context.Width, context.Height);

        // Positions and sizes below are reference pixels multiplied by this scale.
        var s = context.InterfaceScale;
        var panel = new Rectangle(40 * s, 40 * s, 1100 * s, 190 * s);
        Painter.Panel(panel, 24 * s, new Color(30, 36, 48, 217), s);
        context.Fonts.Draw("Cratewise", new Vector2(panel.X + 32 * s, panel.Y + 20 * s), 64 * s, Color.White, true);
        context.Fonts.Draw(AccentedLine, new Vector2(panel.X + 32 * s, panel.Y + 110 * s), 40 * s, new Color(247, 243, 234, 255));

        var button = new Rectangle(1500 * s, 900 * s, 360 * s, 110 * s);
        Painter.Panel(button, 24 * s, new Color(247, 243, 234, 255), s);
        var label = "Jouer";
        var size = context.Fonts.Measure(label, 40 * s, true);
        context.Fonts.Draw(label, new Vector2(button.X + (button.Width - size.X) / 2, button.Y + (button.Height - size.Y) / 2), 40 * s,
            new Color(30, 36, 48, 255), true);
    }

    public void Dispose()
    {
        crate?.Dispose();
        foreach (var batch in batches)
            batch.Dispose();
    }
}
