namespace Cratewise.Engine.UI;

/// <summary>A list of actions a widget calls; scene builders bind the game's operations with AddListener.</summary>
public sealed class UIEvent
{
    private readonly List<Action> listeners = [];

    public void AddListener(Action a) => listeners.Add(a);

    /// <summary>Calls every listener; one that throws is logged and the others still run.</summary>
    public void Invoke()
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(); }
            catch (Exception e) { Debug.LogError($"{e.GetType().Name} in an interface action: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
