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

    public static string? NameError(string name)
    {
        if (name.Length < MinNameLength) return "TextErrUserNTooShrt";
        if (name.Length > MaxNameLength) return "TextErrUserNTooLong";
        if (name.IndexOfAny(LevelRules.ForbiddenNameCharacters.ToCharArray()) >= 0) return "TextErrUserNInvalid";
        return null;
    }

    public static string? PasswordError(string password) =>
        password.Length < MinPasswordLength ? "TextErrPswrdTooShrt" : null;
}
