using System.Globalization;
using Cratewise.Levels;
using Cratewise.Online;

namespace Cratewise.LevelServer.Protocol;

/// <summary>
/// What the server answers. The game shows a refusal to the player exactly as it comes, so each is a whole
/// sentence for the player. None of them repeats anything the request sent: a name holding the success marker would
/// otherwise turn a refusal into a success, and a success must never hold "BAD", which the game reads as a refusal.
/// </summary>
internal static class Answers
{
    public const string NameTooShort = "This name is too short: an account name has at least 3 characters.";
    public const string NameTooLong = "This name is too long: an account name has at most 32 characters.";
    public const string NameInvalid = "An account name cannot hold spaces, / \\ | # ? or control characters.";
    public const string NameTaken = "This name is already taken. Please choose another one.";
    public const string NameReserved = "This name belongs to the game's own levels. Please choose another one.";
    public const string CreationMalformed = "The account could not be created. Please update the game and try again.";
    public const string WrongLogin = "Wrong user name or password.";
    public const string SessionEnded = "Your session has ended. Please log in again.";

    public const string UploadIncomplete = "The level could not be shared: the upload is incomplete. Please update the game and try again.";
    public const string UploadTooLarge = "The level could not be shared: its file and its picture may have 1 MiB each at most.";
    public const string UploadNoToken = "To share a level, please update the game and log in again.";
    public const string UploadBadToken = "Your session has ended. Please log in again to share this level.";
    public const string UploadBadHash = "The level could not be shared: it does not match its check value. Please save it again in the editor.";
    public const string UploadUnreadable = "The level could not be shared: its file cannot be read. Please save it again in the editor.";
    public const string UploadBadName = "The level could not be shared: a level name has 4 to 16 characters, no spaces, none of / \\ | # ? and is not \"default\".";
    public const string UploadNameTaken = "Another player already shares a level with this name. Please save your level under another name.";
    public const string UploadNotPng = "The level could not be shared: its picture must be a PNG image.";
    public const string UploadPictureTooBig = "The level could not be shared: its picture may be 512 x 512 pixels at most.";

    public static string UploadTooMany(int perHour) => string.Create(CultureInfo.InvariantCulture,
        $"You have shared {perHour} levels in the last hour, the most allowed. Please try again later.");

    public static string UploadNotPlayable(string reason) => "The level could not be shared: " + reason + ".";

    public static string NotPlayableReason(LevelCheck check) => check switch
    {
        LevelCheck.PlayerOrDoorMissing => "it has no player or no exit door",
        LevelCheck.TimePickupWithoutLimit => "it has time pick-ups but no time limit",
        LevelCheck.PushPickupWithUnlimitedPushes => "it has push pick-ups but unlimited pushes",
        LevelCheck.HammerItemWithoutHammer => "it has hammer items but no hammer",
        _ => "one colour has fewer crates than switches",
    };

    /// <summary>
    /// The refusal of a name that breaks the account rules, or null for a name that keeps them. The game's own
    /// creators are made on the server's side only (<see cref="AccountCommand"/>).
    /// </summary>
    public static string? AccountNameRefusal(string name) => AccountRules.NameError(name) switch
    {
        "TextErrUserNTooShrt" => NameTooShort,
        "TextErrUserNTooLong" => NameTooLong,
        "TextErrUserNInvalid" => NameInvalid,
        AccountRules.ReservedNameError => NameReserved,
        // Control characters cannot be typed into the game; from anywhere else they would only garble the lists and the log.
        _ => name.Any(char.IsControl) ? NameInvalid : null,
    };

    public static string Created(string marker) => marker + " Account created.";

    public static string Deleted(string marker) => marker + " Account deleted.";

    public static string Uploaded(string marker) => marker + " Level received.";
}
