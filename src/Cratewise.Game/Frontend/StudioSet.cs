using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// One shot laid out for the camera, far from anything else in the scene: the level pieces made from the level's
/// own templates, the character posed, a sun and a camera. It lives a few frames, until the poses have settled
/// and the picture is taken.
/// </summary>
internal sealed class StudioSet
{
    private const float CELL = Movements.SCALE;
    // Pieces stand up to about two units high; the frame keeps them all in view.
    private const float PIECE_HEIGHT = 2.2f;
    private const float MARGIN = 1.12f;

    private readonly StudioShot shot;
    private readonly List<Animator> figures = [];
    private readonly List<ZoumisRig> rigs = [];
    private readonly List<Animator> doors = [];
    private Camera? camera;
    private Light? sun;

    public readonly GameObject root;

    private StudioSet(StudioShot shot, Vector3 origin)
    {
        this.shot = shot;
        root = new GameObject("Studio " + shot.name);
        root.transform.position = origin;
    }

    /// <summary>True once every posed part has reached its pose (the animator's blend into it is over).</summary>
    public bool Settled => figures.All(a => a.blendWeight >= 1f);

    public static StudioSet Build(StudioShot shot, Vector3 origin, IReadOnlyList<Prefab?> templates)
    {
        var set = new StudioSet(shot, origin);
        set.LayOut(templates);
        foreach (var actor in shot.actors)
        {
            set.Place(actor);
        }
        set.AddCameraAndSun();
        // Nothing of the set joins the scene's merged still geometry, and only the set's own camera sees it.
        Isolate(set.root.transform);
        return set;
    }

    private static void Isolate(Transform t)
    {
        t.gameObject.isStatic = false;
        t.gameObject.layer = PictureStudio.LAYER;
        for (var i = 0; i < t.childCount; i++)
        {
            Isolate(t.GetChild(i));
        }
    }

    private int Rows => shot.rows.Length;

    private int Columns => shot.rows.Length == 0 ? 0 : shot.rows.Max(r => r.Length);

    private Vector3 CellPosition(float column, float row) => new(column * CELL, 0, (Rows - 1 - row) * CELL);

    private void LayOut(IReadOnlyList<Prefab?> templates)
    {
        var filled = new bool[Math.Max(1, Columns), Math.Max(1, Rows)];
        for (var row = 0; row < Rows; row++)
        {
            var line = shot.rows[row];
            for (var column = 0; column < line.Length; column++)
            {
                if (line[column] == ' ')
                {
                    continue;
                }
                filled[column, Rows - 1 - row] = true;
                PlaceCell(templates, line[column], column, row);
            }
        }
        LevelEdge.AddTo(root, filled, CELL);
    }

    private void PlaceCell(IReadOnlyList<Prefab?> templates, char character, int column, int row)
    {
        var item = ItemCatalogue.ForCharacter(character);
        var (ground, standing) = CellPieces.Of(item, templates, OurUtilitysFonctions.CharToInt(shot.floor));
        switch (item.Role)
        {
            case ItemRole.CrateOnSwitch:
                var plate = Piece(ground, column, row);
                var crate = Piece(standing, column, row);
                if (shot.lightCratesOnSwitches)
                {
                    CellPieces.ShowLit(plate);
                    CellPieces.ShowLit(crate);
                }
                break;
            case ItemRole.Player:
                // The character is posed by the shot's actors, not stood where the level would start it.
                Piece(ground, column, row);
                break;
            default:
                var piece = Piece(ground, column, row);
                Piece(standing, column, row);
                if (item.Role == ItemRole.Switch && shot.litSwitches.Contains((column, row)))
                {
                    CellPieces.ShowLit(piece);
                }
                if (item.Role == ItemRole.Door)
                {
                    piece!.transform.localRotation = Quat.Euler(0, shot.doorFacing, 0);
                    if (shot.doorOpen && piece.GetComponent<Animator>() is { } door)
                    {
                        door.Play(Door.OpenState);
                        doors.Add(door);
                    }
                }
                break;
        }
    }

    private GameObject? Piece(Prefab? template, int column, int row)
    {
        if (template is null)
        {
            return null;
        }
        var go = Component.Instantiate(template, root.transform);
        go.transform.localPosition = CellPosition(column, row);
        return go;
    }

    private void Place(StudioActor actor)
    {
        var figure = PlayerTemplate.CreateFigure("Zoumis", root.transform);
        figure.transform.localPosition = CellPosition(actor.column, actor.row);
        figure.transform.localRotation = Quat.Euler(0, actor.facing, 0);
        var animator = figure.GetComponent<Animator>()!;
        // The flags keep the pose from turning back to rest; the held clock keeps it where it was asked for.
        foreach (var (flag, state) in s_poseFlags)
        {
            animator.SetBool(flag, state == actor.pose);
        }
        animator.Play(actor.pose, 0, actor.poseTime);
        animator.speed = 0f;
        figures.Add(animator);
        if (figure.GetComponent<ZoumisRig>() is { } rig)
        {
            rigs.Add(rig);
        }
    }

    private static readonly (string flag, string state)[] s_poseFlags =
    [
        ("bWalk", ZoumisAnimator.Walk), ("bHOLD", ZoumisAnimator.Hold), ("bPush", ZoumisAnimator.Push),
        ("bPull", ZoumisAnimator.Pull), ("bShoot", ZoumisAnimator.Shoot), ("bGagne", ZoumisAnimator.Gagne),
    ];

    private void AddCameraAndSun()
    {
        var look = Quat.Euler(shot.pitch, shot.yaw, 0);
        var eye = new GameObject("Camera", root.transform);
        eye.transform.localRotation = look;
        camera = eye.AddComponent<Camera>();
        camera.fieldOfView = shot.fieldOfView;
        camera.clearFlags = CameraClearFlags.Skybox;
        camera.cullingMask = 1 << PictureStudio.LAYER;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 200f;
        // Until the picture is taken the camera draws nowhere: a camera without a target would draw to the screen.
        camera.enabled = false;

        var light = new GameObject("Sun", root.transform);
        light.transform.localRotation = WorldLook.SunRotation(shot.yaw);
        sun = light.AddComponent<Light>();
        sun.color = WorldLook.Neutral.sunColour;
        sun.intensity = WorldLook.Neutral.sunIntensity;
        sun.enabled = false;
    }

    /// <summary>How far back the camera stands so that the whole grid fits the picture, before the zoom.</summary>
    private float FramingDistance(Quaternion look, Vector3 centre, float aspect)
    {
        var tanV = MathF.Tan(shot.fieldOfView * Mathf.Deg2Rad / 2);
        var tanH = tanV * aspect;
        var toCamera = Quaternion.Inverse(look);
        var distance = 1f;
        var half = CELL / 2;
        foreach (var x in new[] { -half, Math.Max(0, Columns - 1) * CELL + half })
        {
            foreach (var z in new[] { -half, Math.Max(0, Rows - 1) * CELL + half })
            {
                foreach (var y in new[] { -LevelEdge.Depth, PIECE_HEIGHT })
                {
                    var p = Vector3.Transform(new Vector3(x, y, z) - centre, toCamera);
                    distance = MathF.Max(distance, MathF.Abs(p.X) / tanH - p.Z);
                    distance = MathF.Max(distance, MathF.Abs(p.Y) / tanV - p.Z);
                }
            }
        }
        return distance * MARGIN;
    }

    /// <summary>Takes the picture: this set's camera and sun alone, the world's sky and light, then everything as it was.</summary>
    public Texture2D Shoot(RenderTexture target)
    {
        foreach (var rig in rigs)
        {
            // A blink would catch the character with its eyes shut; the happy squint of a cheer stays.
            foreach (var eye in new[] { rig.eyeL, rig.eyeR })
            {
                if (eye != null && eye.localScale.Y < 0.3f)
                {
                    eye.localScale = Vector3.One;
                }
            }
        }

        var look = Quat.Euler(shot.pitch, shot.yaw, 0);
        var centreCells = shot.focus ?? new Vector2((Columns - 1) / 2f, (Rows - 1) / 2f);
        var centre = CellPosition(centreCells.X, centreCells.Y) + new Vector3(0, 0.4f, 0);
        var distance = FramingDistance(look, centre, target.width / (float)target.height) / MathF.Max(0.1f, shot.zoom);
        camera!.transform.localPosition = centre - Vector3.Transform(Vector3.UnitZ, look) * distance;

        var others = GameObject.FindObjectsOfType<Light>()
            .Where(l => l != sun && l.enabled && l.gameObject.activeInHierarchy && l.type == LightType.Directional).ToList();
        var sky = RenderSettings.skybox;
        var ambient = RenderSettings.ambientLight;
        var ambientIntensity = RenderSettings.ambientIntensity;
        try
        {
            foreach (var other in others)
            {
                other.enabled = false;
            }
            sun!.enabled = true;
            RenderSettings.skybox = WorldLook.Of(shot.world).Skies()[0];
            RenderSettings.ambientLight = WorldLook.Neutral.ambientColour;
            RenderSettings.ambientIntensity = WorldLook.Neutral.ambientIntensity;
            camera.targetTexture = target;
            var picture = new Texture2D(target.width, target.height) { name = shot.name };
            camera.RenderInto(picture, new Rect(0, 0, target.width, target.height));
            picture.Apply();
            return picture;
        }
        finally
        {
            camera.targetTexture = null;
            RenderSettings.skybox = sky;
            RenderSettings.ambientLight = ambient;
            RenderSettings.ambientIntensity = ambientIntensity;
            foreach (var other in others)
            {
                other.enabled = true;
            }
        }
    }
}
