/*
 * Selects whether Transform's moves and rotations follow world or own axes.
 */
namespace Cratewise.Engine;

public enum Space { World, Self }
