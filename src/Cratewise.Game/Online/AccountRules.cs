using Cratewise.Levels;

namespace Cratewise.Online;

/// <summary>
/// The rules of account names and passwords, tested in this order; each answer is the translation key of the
/// first rule broken, or null. The level server refuses the same names.
/// </summary>
public static class AccountRules
{
    public const int MinNameLength = 3;
    public const int MaxNameLength = 32;
    public const int MinPasswordLength = 4;
    public const string ReservedNameError = "TextErrUserNReserved";

    /// <summary>
    /// The game's own creators. The lists draw their levels in green, as the game's own, so nobody may sign up
    /// under these names (exactly as written: only those are drawn in green).
    /// </summary>
    public static readonly IReadOnlyList<string> BuiltInCreators = ["Ardel", "Venkor", "Brackwin"];

    public static bool IsBuiltInCreator(string name) => BuiltInCreators.Contains(name, StringComparer.Ordinal);

    public static string? NameError(string name)
    {
        if (name.Length < MinNameLength) return "TextErrUserNTooShrt";
        if (name.Length > MaxNameLength) return "TextErrUserNTooLong";
        if (name.IndexOfAny(LevelRules.ForbiddenNameCharacters.ToCharArray()) >= 0) return "TextErrUserNInvalid";
        if (IsBuiltInCreator(name)) return ReservedNameError;
        return null;
    }

    public static string? PasswordError(string password) =>
        password.Length < MinPasswordLength ? "TextErrPswrdTooShrt" : null;
}
