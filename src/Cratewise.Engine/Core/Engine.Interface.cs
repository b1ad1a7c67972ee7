namespace Cratewise.Engine;

public sealed partial class Engine
{
    private UI.UISystem? ui;

    /// <summary>The interface of this game: canvases, selection, pointers and the draw list the host reads.</summary>
    public UI.UISystem Interface => ui ??= new UI.UISystem(this);
}
