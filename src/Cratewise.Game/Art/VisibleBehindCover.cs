using Cratewise.Engine;

namespace Cratewise.Art;

/// <summary>
/// Marks a figure whose pieces show as an outline wherever something nearer hides them, so that the character
/// standing behind a crate or a wall can still be seen, and the way it faces.
/// </summary>
public sealed class VisibleBehindCover : Component
{
}
