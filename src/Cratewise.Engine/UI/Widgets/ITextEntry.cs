namespace Cratewise.Engine.UI;

/// <summary>A widget that takes the keyboard while focused: moves and submit are left to it.</summary>
internal interface ITextEntry
{
    public bool isFocused { get; }
}
