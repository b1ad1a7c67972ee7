/*
 * Selects which outline Symbols.Outline computes.
 */
namespace Cratewise.Art;

public enum SymbolShape
{
    Circle,
    Triangle,
    Square,
    Diamond,
    /// <summary>
    /// Undefined values get this outline too, through the default arm.
    /// </summary>
    Star,
}
