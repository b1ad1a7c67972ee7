/*
 * Sets the axis along which a filled Image grows with fillAmount.
 */
namespace Cratewise.Engine.UI;

public enum FillMethod { Horizontal, Vertical }
