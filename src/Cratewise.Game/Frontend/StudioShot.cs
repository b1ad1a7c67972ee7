using System.Numerics;

namespace Cratewise.Frontend;

/// <summary>
/// A picture made from the game's own models: a small level spelt in level characters (rows from the far one,
/// a space for nothing), the character posed on it, and a camera above it, under the sky of a world.
/// </summary>
public sealed class StudioShot(string name)
{
    /// <summary>Names the picture: a shot made once is kept for the rest of the run under its name and size.</summary>
    public string name { get; } = name;

    /// <summary>The world whose sky and light the picture is taken under (0 to 7).</summary>
    public int world = 1;

    public string[] rows = [];

    /// <summary>The floor under the character, the crates and the pick-ups.</summary>
    public char floor = 'M';

    public List<StudioActor> actors = [];

    /// <summary>Crates standing on a switch of their colour light up, and so do those switches.</summary>
    public bool lightCratesOnSwitches = true;

    /// <summary>Switches shown lit although no crate stands on them (the moment a crate arrives).</summary>
    public List<(int column, int row)> litSwitches = [];

    public bool doorOpen;

    /// <summary>Which way the door faces, in degrees about the vertical.</summary>
    public float doorFacing;

    /// <summary>The camera's turn about the vertical (0 looks from the near row to the far one) and its angle down.</summary>
    public float yaw;
    public float pitch = 48f;
    public float fieldOfView = 34f;

    /// <summary>Above 1 the camera comes closer than the distance that frames the whole grid.</summary>
    public float zoom = 1f;

    /// <summary>The point the camera looks at, in columns and rows; the grid's middle when not given.</summary>
    public Vector2? focus;

    public StudioShot Grid(char floorUnderThings, params string[] gridRows)
    {
        floor = floorUnderThings;
        rows = gridRows;
        return this;
    }

    public StudioShot With(StudioActor actor)
    {
        actors.Add(actor);
        return this;
    }

    public StudioShot Camera(float turn, float down, float closer = 1f, Vector2? lookAt = null)
    {
        yaw = turn;
        pitch = down;
        zoom = closer;
        focus = lookAt;
        return this;
    }

    public StudioShot InWorld(int number)
    {
        world = number;
        return this;
    }

    public StudioShot OpenDoor()
    {
        doorOpen = true;
        return this;
    }
}
