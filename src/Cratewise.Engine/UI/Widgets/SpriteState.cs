namespace Cratewise.Engine.UI;

/// <summary>The pictures a widget shows in each state; null keeps its own picture.</summary>
public readonly record struct SpriteState(Sprite? highlightedSprite = null, Sprite? pressedSprite = null, Sprite? selectedSprite = null, Sprite? disabledSprite = null);
