namespace Cratewise.Engine.UI;

/// <summary>A widget that places itself or its children before the interface is hit-tested or drawn.</summary>
internal interface ILayoutController
{
    public void ApplyLayout();
}
