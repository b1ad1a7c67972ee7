namespace Cratewise.Frontend;

/// <summary>
/// A single-instance reference that belongs to one running game. One game runs on one thread, but a thread may run
/// several games one after another (tests do): a reference left by a finished game must not count in the next.
/// </summary>
internal struct GameInstance<T> where T : Engine.Component
{
    private T? value;
    private Engine.Engine? game;

    /// <summary>The instance, or null when none is registered in this game or it was destroyed.</summary>
    public readonly T? Live => value is { IsDestroyed: false } && game == Engine.Engine.CurrentOrNull ? value : null;

    public void Set(T? instance)
    {
        value = instance;
        game = Engine.Engine.CurrentOrNull;
    }

    /// <summary>
    /// Makes <paramref name="self"/> the instance that lives through every scene change of the run; a second copy,
    /// made when the scene that holds it is entered again, destroys itself instead and is answered false.
    /// </summary>
    public bool ClaimRunWide(T self)
    {
        if (Live is { } other && !ReferenceEquals(other, self))
        {
            Engine.Component.DestroyImmediate(self.gameObject);
            return false;
        }
        Set(self);
        Engine.Component.DontDestroyOnLoad(self.gameObject);
        return true;
    }

    public void Clear(T instance)
    {
        if (value == instance)
            value = null;
    }
}
