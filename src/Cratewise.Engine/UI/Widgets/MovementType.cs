/*
 * Chooses whether ScrollRect pulls its content back within bounds after moving it.
 */
namespace Cratewise.Engine.UI;

public enum MovementType { Unrestricted, Clamped }
