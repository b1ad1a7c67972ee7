/*
 * Names the light kinds; a new Light starts as Directional.
 */
namespace Cratewise.Engine;

public enum LightType { Directional, Point }
