/*
 * Builds two scenes in code, one to check drawing and input and one to measure the cost of
 * drawing. Both start from Grounds, which sets the sky, light, camera, floor and walls and returns
 * the parent object and crate mesh that the rest is built on. Build then adds still and spinning
 * crates, particles, a canvas and two probes; BuildBenchmark adds a larger set of spinning crates
 * and one label. The probes report through Debug.Log, so their wording is what an outside check
 * has to match.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Play;
using Color = Cratewise.Engine.Color;
using Mesh = Cratewise.Engine.Mesh;

namespace Cratewise.Desktop.Hosting;

/// <summary>
/// A small scene of the host's own that proves the drawing and the input: a lit grid with walls and
/// crates, a spinning crate, a puff of particles, and a probe that logs the input it receives.
/// </summary>
public static class DesktopTestScene
{
    public const string Name = "DesktopTest";
    /// <summary>The drawing cost's reference: 25 x 25 lit tiles, a wall all round, 12 crates, shadows on High.</summary>
    public const string BenchmarkName = "DesktopBenchmark";
    public const string AccentedLine = "Énergie déjà là · Niño señor ¿Qué? · Größe Bären für Öl";
    /// <summary>Capitals with accents and the same capitals without, drawn side by side for the glyph check.</summary>
    public const string AccentedCapitals = "ÉÀÇÑÜÖÄ";
    /// <summary>
    /// Each letter stands at the same index as its accented partner in AccentedCapitals, É over E
    /// and Ç over C, so the two strings must change together.
    /// </summary>
    public const string PlainCapitals = "EACNUOA";
    /// <summary>
    /// Cells lie 2 units apart, so ten of them have centres from 0 to 18 and the middle at 9, the
    /// point the camera looks at.
    /// </summary>
    private const int Size = 10;

    public static void Build()
    {
        // Walls stand only along x = 0 and the far row z = 9. The camera looks in from negative z,
        // so the near side stays open and the crates can be seen.
        var (level, crate) = Grounds(Size, new Vector3(9f, 17f, -9f), new Vector3(9f, 0f, 9f), (x, z) => x == 0 || z == Size - 1);
        // Gives crates at x 10, 14 and 18 with z 6, 10 and 6. The height 0.85 is half the crate's
        // 1.7, which rests it on the floor's top at y = 0.
        for (var i = 0; i < 3; i++)
            Place(crate, level, $"Crate {i}", new Vector3(10f + i * 4f, 0.85f, 6f + (i % 2) * 4f), new Vector3(1.7f), false);
        var spinner = Place(crate, level, "Spinning crate", new Vector3(6f, 0.85f, 6f), new Vector3(1.7f), false);
        spinner.AddComponent<Spin>();

        var puff = new GameObject("Puff");
        puff.transform.position = new Vector3(14f, 1.2f, 14f);
        var particles = puff.AddComponent<ParticleSystem>();
        // The end colour is the start colour with 00 for alpha, so the particles fade out instead
        // of changing hue.
        particles.settings = new ParticleSettings
        {
            playOnAwake = true, emissionRate = 40f, startSize = 0.45f, endSize = 0.1f, startSpeed = 1.5f,
            startColor = Color.FromHex("#FFE680"), endColor = Color.FromHex("#FFE68000"),
        };

        new GameObject("Probe").AddComponent<InputProbe>();
        BuildInterface();
    }

    /// <summary>Where the off-screen picture is shown once T is pressed (reference pixels, y up).</summary>
    public static readonly Rect ThumbnailRect = new(1560f, 360f, 320f, 320f);

    /// <summary>
    /// A point inside the button in 1920 x 1080 reference pixels, with y counted down as in
    /// InputProbe's click line, unlike ThumbnailRect. The button is 360 x 110 and sits 60 from the
    /// right and bottom edges, so it spans x 1500 to 1860 and y 910 to 1020. Move the button and
    /// this must follow.
    /// </summary>
    public static readonly Vector2 ButtonCenter = new(1680f, 960f);

    private static void BuildInterface()
    {
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();

        var panel = Child(canvas, "Panel").Place(new Vector2(0, 1), new Vector2(40, -40), new Vector2(1160, 220));
        var plate = panel.gameObject.AddComponent<Image>();
        plate.color = Color.FromHex("#1E2430D9");
        plate.cornerRadius = 24f;
        var title = Child(panel.gameObject, "Title").Place(new Vector2(0, 1), new Vector2(36, -16), new Vector2(1100, 90));
        Label(title, "Cratewise", 64, Color.FromHex("#FFFFFF"), bold: true, TextAnchor.MiddleLeft);
        var line = Child(panel.gameObject, "Accents").Place(new Vector2(0, 1), new Vector2(36, -112), new Vector2(1100, 90));
        Label(line, AccentedLine, 40, Color.FromHex("#F7F3EA"), bold: false, TextAnchor.MiddleLeft);

        // The two rows share size, colour, weight and left edge and differ only in their letters,
        // so any difference between them comes from the accents.
        var glyphs = Child(canvas, "Glyphs").Place(new Vector2(0, 0), new Vector2(40, 40), new Vector2(640, 220));
        var glyphPlate = glyphs.gameObject.AddComponent<Image>();
        glyphPlate.color = Color.FromHex("#1E2430D9");
        glyphPlate.cornerRadius = 24f;
        Label(Child(glyphs.gameObject, "Accented").Place(new Vector2(0, 1), new Vector2(30, -10), new Vector2(580, 100)),
            AccentedCapitals, 64, Color.white, bold: false, TextAnchor.MiddleLeft);
        Label(Child(glyphs.gameObject, "Plain").Place(new Vector2(0, 1), new Vector2(30, -110), new Vector2(580, 100)),
            PlainCapitals, 64, Color.white, bold: false, TextAnchor.MiddleLeft);

        // Placed from ThumbnailRect itself, so the published rectangle and the picture on screen
        // cannot drift apart.
        var thumbnailRect = Child(canvas, "Thumbnail").Place(Vector2.Zero, new Vector2(ThumbnailRect.x, ThumbnailRect.y), ThumbnailRect.size);
        var thumbnail = thumbnailRect.gameObject.AddComponent<Image>();
        thumbnail.cornerRadius = 40f;
        // Stays hidden until ThumbnailProbe has a sprite to show in it.
        thumbnail.enabled = false;
        canvas.AddComponent<ThumbnailProbe>().target = thumbnail;

        var buttonRect = Child(canvas, "Button").Place(new Vector2(1, 0), new Vector2(-60, 60), new Vector2(360, 110));
        var card = buttonRect.gameObject.AddComponent<Image>();
        card.color = Color.FromHex("#F7F3EA");
        card.cornerRadius = 24f;
        var button = buttonRect.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => Debug.Log("probe: button clicked"));
        var label = Child(buttonRect.gameObject, "Label").Stretch();
        Label(label, "Jouer", 40, Color.FromHex("#1E2430"), bold: true, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// The object is created with a RectTransform as its transform; the cast on return depends on
    /// that.
    /// </summary>
    private static RectTransform Child(GameObject parent, string name)
    {
        var go = new GameObject(name, typeof(RectTransform));
        go.transform.SetParent(parent.transform, false);
        return (RectTransform)go.transform;
    }

    private static void Label(RectTransform rect, string text, int size, Color color, bool bold, TextAnchor alignment)
    {
        var label = rect.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.bold = bold;
        label.alignment = alignment;
    }

    public static void BuildBenchmark()
    {
        const int size = 25;
        // The wall runs round the whole edge: 625 tiles and 4 x 25 - 4 = 96 walls. Cell centres
        // reach from 0 to 48, which puts the camera's x of 24 in the middle.
        var (level, crate) = Grounds(size, new Vector3(24f, 44f, -16f), new Vector3(24f, 0f, 22f),
            (x, z) => x == 0 || z == 0 || x == size - 1 || z == size - 1);
        for (var i = 0; i < 12; i++)
        {
            // Four crates to a row: i % 4 picks the column and the whole-number division i / 4 the
            // row. Crate 7 is in column 3, row 1, at x 38 and z 20.
            var spinner = Place(crate, level, $"Crate {i}", new Vector3(8f + i % 4 * 10f, 0.85f, 8f + i / 4 * 12f), new Vector3(1.7f), false);
            spinner.AddComponent<Spin>();
        }
        var canvas = new GameObject("Canvas", typeof(RectTransform));
        canvas.AddComponent<Canvas>();
        Label(Child(canvas, "Name").Place(new Vector2(0.5f, 1), new Vector2(0, -20), new Vector2(600, 60)), "25 x 25", 40,
            Color.white, bold: true, TextAnchor.MiddleCenter);
    }

    // The meadow's sky and the neutral light, a camera looking from cameraAt to lookAt, and a floor of size x size
    // tiles with a wall on each cell isWall names; answers the level's object and the crate mesh for what stands on it.
    private static (GameObject level, Mesh crate) Grounds(int size, Vector3 cameraAt, Vector3 lookAt, Func<int, int, bool> isWall)
    {
        // These settings are global, not owned by an object of the scene, so they are set here
        // each time a scene is built.
        RenderSettings.skybox = new SkyMaterial("Meadow", Color.FromHex("#5FA8E8"), Color.FromHex("#E8F4FF"), Color.FromHex("#E8F4FF"));
        RenderSettings.ambientLight = WorldLook.Neutral.ambientColour;
        RenderSettings.ambientIntensity = 0.45f;

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        cameraObject.AddComponent<Camera>().fieldOfView = 50f;
        cameraObject.transform.position = cameraAt;
        cameraObject.transform.LookAt(lookAt);

        var sun = new GameObject("Sun");
        sun.AddComponent<Light>().color = WorldLook.Neutral.sunColour;
        sun.transform.rotation = WorldLook.SunRotation();

        var tile = Box("Tile", Color.FromHex("#8CC56A"), Color.FromHex("#5E8A46"));
        var wall = Box("Wall", Color.FromHex("#C9C1B4"), Color.FromHex("#9A9186"));
        var crate = Box("Crate", Color.FromHex("#E0A060"), Color.FromHex("#9C6B3C"));
        var level = new GameObject("Level3D");
        for (var x = 0; x < size; x++)
        {
            for (var z = 0; z < size; z++)
            {
                // The tile is 0.4 high and centred at -0.2, so its top lies at y = 0, the level
                // everything else stands on. A width of 1.92 in a cell of 2 leaves a thin gap that
                // shows the grid.
                Place(tile, level, $"X{x} Z{z} Tile", new Vector3(x * 2f, -0.2f, z * 2f), new Vector3(1.92f, 0.4f, 1.92f), true);
                // A wall fills its whole cell, so neighbours join without a gap, and it reaches
                // from y = 0 to 1.8. The tile beneath it is still placed.
                if (isWall(x, z))
                    Place(wall, level, $"X{x} Z{z} Wall", new Vector3(x * 2f, 0.9f, z * 2f), new Vector3(2f, 1.8f, 2f), true);
            }
        }
        return (level, crate);
    }

    /// <summary>
    /// Objects of one kind share a single mesh and get their size from the scale, but each has a
    /// material of its own. Callers pass isStatic as true only for tiles and walls, which never
    /// move.
    /// </summary>
    private static GameObject Place(Mesh mesh, GameObject parent, string name, Vector3 position, Vector3 scale, bool isStatic)
    {
        var go = new GameObject(name, parent.transform) { isStatic = isStatic };
        go.transform.localPosition = position;
        go.transform.localScale = scale;
        go.AddComponent<MeshFilter>().mesh = mesh;
        go.AddComponent<MeshRenderer>().material = new Material(name);
        return go;
    }

    /// <summary>A unit box, faces clockwise seen from outside, the top in its own colour.</summary>
    private static Mesh Box(string name, Color top, Color sides)
    {
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Color32>();
        var triangles = new List<int>();
        // Adds one face with four vertices of its own. Corners are not shared between faces,
        // because each face needs its own normal and colour; the box ends up with 24 vertices and
        // 36 indices.
        void Face(Vector3 normal, Vector3 u, Vector3 v, Color color)
        {
            var start = vertices.Count;
            var center = normal * 0.5f;
            // Goes round the corners in the order -u-v, -u+v, +u+v, +u-v. This is clockwise from
            // outside only when u x v points against the normal, which holds for the six calls
            // below; swapping u and v in one of them would turn that face inside out.
            vertices.AddRange([center - (u + v) * 0.5f, center + (v - u) * 0.5f, center + (u + v) * 0.5f, center + (u - v) * 0.5f]);
            for (var i = 0; i < 4; i++)
            {
                normals.Add(normal);
                colors.Add(color);
            }
            // Two triangles share the diagonal from the first corner to the third. For the second
            // face start is 4, giving 4 5 6 and 4 6 7.
            triangles.AddRange([start, start + 1, start + 2, start, start + 2, start + 3]);
        }
        Face(Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, top);
        Face(-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, sides);
        Face(Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, sides);
        Face(-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, sides);
        Face(Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, sides);
        Face(-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, sides);
        var mesh = new Mesh(name) { vertices = [.. vertices], normals = [.. normals], colors = [.. colors], triangles = [.. triangles] };
        mesh.MarkChanged();
        return mesh;
    }

    private sealed class Spin : Component
    {
        /// <summary>
        /// Scaled by the frame's time, so the turn is 45 degrees a second at any frame rate, a full
        /// circle in 8 seconds.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, 45f * Time.deltaTime, 0f));
    }

    /// <summary>
    /// On T: renders the grid from straight above into a picture, reads its pixels back and shows them,
    /// the way the level editor makes its thumbnails.
    /// </summary>
    private sealed class ThumbnailProbe : Component
    {
        /// <summary>
        /// Pixels along each side of the picture; inside this class it hides the outer Size, which
        /// counts cells.
        /// </summary>
        private const int Size = 256;
        public Image? target;

        protected override void Update()
        {
            // GetKeyDown limits this to one picture for each press, however long T is held.
            if (!Input.GetKeyDown(KeyCode.T) || target == null)
                return;
            var eye = new GameObject("Thumbnail camera");
            var camera = eye.AddComponent<Camera>();
            camera.fieldOfView = 60f;
            // Straight above the grid's middle. From a height of 20, a 60 degree view covers 2 x
            // 20 x tan 30, about 23 units of floor, so the 20-unit grid fits.
            eye.transform.position = new Vector3(9f, 20f, 9f);
            eye.transform.rotation = Quat.Euler(90f, 0f, 0f);
            var picture = new RenderTexture(Size, Size);
            camera.targetTexture = picture;
            var pixels = new Texture2D(Size, Size);
            // The target texture must be set before this call, and Apply must follow it, so the
            // sprite is made from finished pixels.
            camera.RenderInto(pixels, new Rect(0, 0, Size, Size));
            pixels.Apply();
            Destroy(eye);
            target.sprite = Sprite.Create(pixels);
            target.enabled = true;
            // Samples the middle column 8 pixels from each edge. y counts up, so Size - 8 is near
            // the top; walls line only one of these two sides, so a picture that came out upside
            // down shows in the log.
            var top = pixels.GetPixel(Size / 2, Size - 8);
            var bottom = pixels.GetPixel(Size / 2, 8);
            Debug.Log($"probe: thumbnail top {top.r} {top.g} {top.b} bottom {bottom.r} {bottom.g} {bottom.b}");
        }
    }

    /// <summary>Logs every key, click and typed text that reaches the engine, in the words tests look for.</summary>
    private sealed class InputProbe : Component
    {
        /// <summary>
        /// None is left out because it stands for no key.
        /// </summary>
        private static readonly KeyCode[] Keys = Enum.GetValues<KeyCode>().Where(k => k != KeyCode.None).ToArray();

        protected override void Update()
        {
            foreach (var key in Keys)
            {
                if (Input.GetKeyDown(key))
                    Debug.Log($"probe: key down {key}");
                if (Input.GetKeyUp(key))
                    Debug.Log($"probe: key up {key}");
            }
            if (Input.GetMouseButtonDown(0))
            {
                var p = Input.mousePosition;
                // Converts window pixels to the 1920 x 1080 reference and turns y to count down,
                // so the line is the same at any window size. In a 960 x 540 window, a click at
                // (480, 135) is logged as 960 810.
                var x = p.X / Screen.width * 1920f;
                var y = 1080f - p.Y / Screen.height * 1080f;
                Debug.Log($"probe: click {x:0} {y:0}");
            }
            foreach (var touch in Input.touches)
            {
                // Only the start and end of a touch are logged; the phases between would add lines
                // for as long as the finger stays down.
                if (touch.phase is TouchPhase.Began or TouchPhase.Ended)
                    Debug.Log($"probe: touch {touch.fingerId} {touch.phase}");
            }

            if (Input.inputString.Length > 0)
                Debug.Log($"probe: typed {Input.inputString}");
        }
    }
}
