/*
 * Names the corner where GridLayoutGroup puts its first cell.
 */
namespace Cratewise.Engine.UI;

public enum Corner { UpperLeft, UpperRight, LowerLeft, LowerRight }
