using Cratewise.Engine;

namespace Cratewise.Frontend;

/// <summary>
/// Pictures painted once and kept by name. Each painter keeps its own shelf in a thread-static field, so every
/// game thread (the tests run several games side by side) has pictures of its own engine.
/// </summary>
public static class SpriteCache
{
    /// <summary>The picture kept on <paramref name="shelf"/> under <paramref name="key"/>, made now if there is none yet.</summary>
    public static Sprite Get(ref Dictionary<string, Sprite>? shelf, string key, Func<Sprite> make)
    {
        shelf ??= [];
        if (!shelf.TryGetValue(key, out var sprite))
            shelf[key] = sprite = make();
        return sprite;
    }
}
