namespace Cratewise.Engine.UI;

/// <summary>What an input field accepts: any text, letters and digits, a whole number, a name (any text on one line;
/// the game checks names itself), or a password (any text, shown masked).</summary>
public enum ContentType { Standard, Alphanumeric, IntegerNumber, Name, Password }
