using System.Numerics;

namespace Cratewise.Desktop.Rendering;

/// <summary>The sun and the ambient term, already in the drawing space.</summary>
/// <param name="ToLight">Unit vector from a surface towards the light.</param>
public readonly record struct LightSetup(Vector3 ToLight, Vector3 Color, Vector3 Ambient);
