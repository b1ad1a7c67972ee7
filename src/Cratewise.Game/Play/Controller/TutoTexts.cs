using Cratewise.Frontend;

namespace Cratewise.Play;

/// <summary>
/// The tutorial's instructions in the player's language. The phone texts name the on-screen buttons; on the
/// desktop the same steps name the keys or the pad buttons, filled into one shared text per step.
/// </summary>
public static class TutoTexts
{
    private static readonly (string Token, string Keyboard, string Pad)[] controlNames =
    [
        ("{move}", "TutoKeyboardMove", "TutoPadMove"),
        ("{hand}", "TutoKeyboardHand", "TutoPadHand"),
        ("{shoot}", "TutoKeyboardShoot", "TutoPadShoot"),
    ];

    public static string Lookup(string mobileKey, InstructionWording wording)
    {
        var reader = LanguageManager.instance?.langReader;
        if (reader is null) return "";
        if (wording == InstructionWording.Touch) return reader.getString(mobileKey);

        var text = reader.getString(DesktopKey(mobileKey));
        foreach (var (token, keyboard, pad) in controlNames)
        {
            if (text.Contains(token, StringComparison.Ordinal))
                text = text.Replace(token, reader.getString(wording == InstructionWording.Pad ? pad : keyboard), StringComparison.Ordinal);
        }

        return text;
    }

    /// <summary>"TextTutoA1Mobile" becomes "TextTutoA1PC".</summary>
    public static string DesktopKey(string mobileKey)
        => mobileKey.EndsWith("Mobile", StringComparison.Ordinal) ? mobileKey[..^"Mobile".Length] + "PC" : mobileKey;

    /// <summary>Every key the tutorials look up, for the language files' completeness check.</summary>
    public static IEnumerable<string> AllKeys()
    {
        foreach (var lesson in new[] { 'A', 'B' })
        {
            for (var i = 1; i <= 7; i++)
            {
                yield return $"TextTuto{lesson}{i}Mobile";
                yield return $"TextTuto{lesson}{i}PC";
            }
        }

        foreach (var (_, keyboard, pad) in controlNames)
        {
            yield return keyboard;
            yield return pad;
        }
    }
}
