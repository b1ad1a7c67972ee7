using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>A map object that moves from cell to cell: the crates and the player.</summary>
public abstract class MovableMapObject : MapObject
{
    /// <summary>World units per second of a push; a slide runs <see cref="SlideSpeedFactor"/> times as fast.</summary>
    public float moveSpeed = 4f;
    public Vector3 startPosition;
    public Vector3 endPosition;
    public GridCell movingDirection;
    public MovementManager? movementManager;
    public bool b_CanBePush;
    public bool b_CanSlide;
    public bool b_isMoving;
    public bool b_isSliding;

    /// <summary>For a crate built on a switch, that switch; for the player, what it stands over.</summary>
    public GameObject? goWhereObjectIs;

    public const float SlideSpeedFactor = 5f;

    protected override void Awake() =>
        movementManager = GameObject.Find("Managers")?.GetComponent<MovementManager>();

    public virtual void TestEmplacement(Collider col)
    {
    }
}
