/*
 * Checks AccountRules.NameError, which gives the message key of the broken rule, or null for an
 * accepted name. Lengths of 3 to 32 pass, and length goes first: 33 characters with a space are
 * too long, not invalid. Reserved names are matched by case, so "brackwin" is accepted.
 */
using Cratewise.Online;

namespace Cratewise.Game.Tests.Online;

public sealed class AccountRulesTests
{
    // The name field takes 32 characters at most, so the screen never meets the longer names: the rules do.
    [Theory]
    [InlineData("ab", "TextErrUserNTooShrt")]
    [InlineData("abc", null)]
    [InlineData("abcdefghijklmnopqrstuvwxyz012345", null)]
    [InlineData("abcdefghijklmnopqrstuvwxyz0123456", "TextErrUserNTooLong")]
    [InlineData("abcdefghijklmnop rstuvwxyz0123456", "TextErrUserNTooLong")]
    [InlineData("a b", "TextErrUserNInvalid")]
    [InlineData("a?b", "TextErrUserNInvalid")]
    [InlineData("a\\b", "TextErrUserNInvalid")]
    [InlineData("Ardel", "TextErrUserNReserved")]
    [InlineData("Venkor", "TextErrUserNReserved")]
    [InlineData("Brackwin", "TextErrUserNReserved")]
    [InlineData("brackwin", null)]
    public void Names_are_measured_before_their_characters_are_looked_at(string name, string? broken) =>
        Assert.Equal(broken, AccountRules.NameError(name));
}
