using System.Numerics;

namespace Cratewise.Engine.UI;

/// <summary>One laid-out line: its text, where it starts (left edge, baseline box bottom) and its width.</summary>
public readonly record struct TextLine(string text, Vector2 position, float width);
