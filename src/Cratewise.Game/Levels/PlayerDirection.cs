/*
 * Values index the rows of the PlayerDirections table, so both orders must match.
 */
namespace Cratewise.Levels;

public enum PlayerDirection
{
    Up = 0,
    Down = 1,
    Left = 2,
    Right = 3,
}
