/*
 * An immutable snapshot of one finger: its position, movement and phase.
 */
using System.Numerics;

namespace Cratewise.Engine;

public readonly record struct Touch(int fingerId, Vector2 position, Vector2 deltaPosition, TouchPhase phase);
