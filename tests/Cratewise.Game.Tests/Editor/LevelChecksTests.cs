/*
 * Pins down two sets of rules as tables: the checks a level must pass before it is saved, and the
 * rules for its name. Both report only the first rule broken, so several rows break more than one
 * on purpose to fix the order. No game is started; the rules are called directly on plain data.
 */
using Cratewise.Editor;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Editor;

public sealed class LevelChecksTests
{
    /// <summary>
    /// The columns are level text, pushes, hammer, time and expected check. For pushes -1 means
    /// unlimited, while 0 is a real limit: "F231" fails with -1 because extra pushes would be
    /// pointless, and passes with 0. For the hammer -1 means none at all. "F2ï3" breaks both the
    /// time and the push rule, and the time rule is the one reported.
    /// </summary>
    public static readonly TheoryData<string, int, int, int, LevelCheck> Cases = new()
    {
        // The player and the door come first, whatever else is wrong.
        { "1111\n1ë01\n1111\n", 10, 0, 0, LevelCheck.PlayerOrDoorMissing },
        { "12ë1\n", 10, 0, 0, LevelCheck.PlayerOrDoorMissing },
        { "F0ë1\n", 10, 0, 0, LevelCheck.PlayerOrDoorMissing },
        { "F2ë1\n", 10, 0, 0, LevelCheck.TimePickupWithoutLimit },
        { "F2ë1\n", 10, 0, 10, LevelCheck.Passed },
        { "F2ï3\n", -1, 0, 0, LevelCheck.TimePickupWithoutLimit },
        { "F231\n", -1, 0, 0, LevelCheck.PushPickupWithUnlimitedPushes },
        { "F231\n", 0, 0, 0, LevelCheck.Passed },
        { "F2U1\n", -1, 5, 0, LevelCheck.PushPickupWithUnlimitedPushes },
        { "F2ê1\n", 5, -1, 0, LevelCheck.HammerItemWithoutHammer },
        { "F2T1\n", 5, -1, 0, LevelCheck.HammerItemWithoutHammer },
        { "F2T1\n", 5, 0, 0, LevelCheck.Passed },
        { "F2AA5\n", 5, 0, 0, LevelCheck.TooFewCrates },
        // A crate on its switch counts on both sides: two crates, two switches.
        { "F2a5A\n", 5, 0, 0, LevelCheck.Passed },
        // The neutral crate and its crate-on-switch characters count only as switches.
        { "F2DYY\n", 5, 0, 0, LevelCheck.TooFewCrates },
        { "F2$\n", 5, 0, 0, LevelCheck.TooFewCrates },
        { "F2$6\n", 5, 0, 0, LevelCheck.Passed },
        // A red crate on the brown switch is a red crate and a brown switch.
        { "F2u9B\n", 5, 0, 0, LevelCheck.TooFewCrates },
        { "F2u5B9\n", 5, 0, 0, LevelCheck.Passed },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_checks_report_the_first_rule_a_level_breaks(string level, int pushes, int hammer, int time, LevelCheck expected) =>
        Assert.Equal(expected, LevelRules.FirstFailedCheck(new LevelData { level = level, pushes = pushes, hammer = hammer, time = time }));

    /// <summary>
    /// Lengths of 4 and 16 pass, 3 and 17 do not. "a b" is too short and also has a space, and the
    /// space is reported, so characters are checked before length. The reserved name is matched by
    /// exact case: "default" is refused, "Default" is allowed. Accented letters are accepted.
    /// </summary>
    [Theory]
    [InlineData("abc", "ErrTxtLabyNCourt")]
    [InlineData("abcd", null)]
    [InlineData("abcdefghijklmnop", null)]
    [InlineData("abcdefghijklmnopq", "ErrTxtLabyNLong")]
    [InlineData("my level", "ErrTxtInvalidCaract")]
    [InlineData("ab/cd", "ErrTxtInvalidCaract")]
    [InlineData("ab\\cd", "ErrTxtInvalidCaract")]
    [InlineData("ab|cd", "ErrTxtInvalidCaract")]
    [InlineData("#abcd", "ErrTxtInvalidCaract")]
    [InlineData("abcd?", "ErrTxtInvalidCaract")]
    [InlineData("a b", "ErrTxtInvalidCaract")]
    [InlineData("ab:cd", "ErrTxtInvalidCaract")]
    [InlineData("ab\tcd", "ErrTxtInvalidCaract")]
    [InlineData("default", "TextSaveNameImpossible")]
    [InlineData("Default", null)]
    [InlineData("Château", null)]
    public void A_level_name_keeps_the_rules_in_their_order(string name, string? error) =>
        Assert.Equal(error, LvlEditor.NameError(name));
}
