/*
 * Selects whether GridLayoutGroup fills its cells by rows or columns.
 */
namespace Cratewise.Engine.UI;

public enum Axis { Horizontal, Vertical }
