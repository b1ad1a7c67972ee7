using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Scenes;

/// <summary>The scene a missing screen resolves to: it goes on with the adventure (see <see cref="AdventureContinue"/>).</summary>
public static class ContinueScene
{
    public static void Build()
    {
        RunWideObjects.Ensure();
        new GameObject("Continue").AddComponent<AdventureContinue>();
    }
}
