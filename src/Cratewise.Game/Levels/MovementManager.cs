using System.Numerics;
using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>Keeps the level's crate list and tells moving objects when they have passed their destination.</summary>
[ExecutionOrder(-200)]
public sealed class MovementManager : Component
{
    [ThreadStatic] private static List<Prefab?>? s_listeItems;

    /// <summary>The template list of the level being played; shared by every movement manager.</summary>
    public static List<Prefab?> listeItems
    {
        get => s_listeItems ??= [];
        set => s_listeItems = value;
    }

    public List<Create> creates = [];

    // Before the builder's own start, which ends by removing the builder.
    protected override void Start()
    {
        var builder = GameObject.Find("Level3D")?.GetComponent<LoadLevel>();
        if (builder is not null) listeItems = [.. builder.listeItems];
    }

    /// <summary>Whether an object moving along <paramref name="direction"/> has gone past <paramref name="destination"/>.</summary>
    public static bool DepasseDestination(Vector3 destination, Vector3 currentPosition, Vector3 direction) =>
        (destination.X > currentPosition.X && direction.X < 0)
        || (currentPosition.X > destination.X && direction.X > 0)
        || (destination.Z > currentPosition.Z && direction.Z < 0)
        || (currentPosition.Z > destination.Z && direction.Z > 0);

    public void RemoveObject(Create o)
    {
        creates.Remove(o);
        Movements.RemoveObject(o.gameObject);
    }
}
