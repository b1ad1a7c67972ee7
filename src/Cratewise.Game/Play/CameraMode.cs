/*
 * Selects the movement CameraBehaviors runs each frame; Fix and Outro match none.
 */
namespace Cratewise.Play;

public enum CameraMode
{
    Intro = 0,
    Follow = 1,
    OrbitAroundTarget = 2,
    Fix = 3,
    Outro = 4,
}
