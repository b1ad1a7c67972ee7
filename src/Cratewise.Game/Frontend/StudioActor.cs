namespace Cratewise.Frontend;

/// <summary>
/// The character in a picture: where it stands (column and row of the picture's grid, rows counted from the far
/// one), which way it faces (degrees about the vertical, 0 away from the viewer, 180 towards), and its pose: a
/// state of its animator, held at a point of its cycle (0 to 1).
/// </summary>
public readonly record struct StudioActor(float column, float row, float facing, string pose, float poseTime = 0.3f);
