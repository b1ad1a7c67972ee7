namespace Cratewise.Engine.UI;

/// <summary>A list of actions that receive the widget's new value.</summary>
public sealed class UIEvent<T>
{
    private readonly List<Action<T>> listeners = [];

    public void AddListener(Action<T> a) => listeners.Add(a);

    public void Invoke(T value)
    {
        foreach (var a in listeners.ToArray())
        {
            try { a(value); }
            catch (Exception e) { Debug.LogError($"{e.GetType().Name} in an interface action: {e.Message}\n{e.StackTrace}"); }
        }
    }
}
