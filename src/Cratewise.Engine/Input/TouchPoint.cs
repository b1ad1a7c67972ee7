using System.Numerics;

namespace Cratewise.Engine;

/// <summary>A finger on the screen as the host sees it this frame; the engine works out the phases.</summary>
public readonly record struct TouchPoint(int fingerId, Vector2 position);
