namespace Cratewise.Engine.UI;

/// <summary>
/// The named axes and buttons (defined in the engine's input) that move the interface's selection and submit or
/// cancel it. The game says which of its controls these are; the engine knows no keys of its own.
/// </summary>
public sealed record NavigationInput(string horizontalAxis, string verticalAxis, string submitButton, string cancelButton);
