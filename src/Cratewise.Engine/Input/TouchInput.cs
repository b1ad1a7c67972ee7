using System.Runtime.CompilerServices;

namespace Cratewise.Engine;

/// <summary>
/// Whether a desktop run stands in for a touch screen (the mouse is the finger and the on-screen controls show).
/// Kept per game, so headless games running side by side do not share it.
/// </summary>
public static class TouchInput
{
    private static readonly ConditionalWeakTable<Engine, StrongBox<bool>> simulatedByGame = new();

    public static bool simulated
    {
        get => Engine.CurrentOrNull is { } e && simulatedByGame.TryGetValue(e, out var box) && box.Value;
        set => simulatedByGame.GetOrCreateValue(Engine.Current).Value = value;
    }
}
