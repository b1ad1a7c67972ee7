namespace Cratewise.Engine;

public static class ObjectLifetimeExtensions
{
    /// <summary>True for an object that exists and has not been destroyed.</summary>
    public static bool IsAlive(this GameObject? go) => go is not null && !go.destroyed;

    /// <summary>True for a component that exists, has not been removed and whose object is alive.</summary>
    public static bool IsAlive(this Component? c) => c is not null && !c.destroyed && !c.gameObject.destroyed;
}
