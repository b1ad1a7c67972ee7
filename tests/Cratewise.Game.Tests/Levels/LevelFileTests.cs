/*
 * Pins the level file format: the JSON record, the cipher around it, the older two-part form, and
 * the hash and salt helpers. Encode and Decode turn a record into one line of base64 and back,
 * while DecodeTwoPart reads a budget and a level encrypted separately. The tests share one fixed
 * phrase and salt, so cipher text is repeatable and can be compared with a stored value. Sample
 * builds a fresh record on each call.
 */
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelFileTests
{
    private static readonly byte[] Salt = [0x5A, 0x6F, 0x75, 0x6D, 0x9E, 0x21, 0xC4, 0x37];
    private const string Phrase = "Zoum1s-Crat3s";

    private static LevelData Sample() => new()
    {
        fileVersion = 1,
        appVersion = "1.0.0",
        levelName = "Maze",
        authorName = "Ann",
        creationDatetime = 1700000000,
        pushes = -1,
        hammer = 2,
        time = 90,
        level = "1111\n12a1\n1F11",
    };

    /// <summary>
    /// Sample leaves isValid unset, yet it appears as false: members with default values are
    /// written too.
    /// </summary>
    [Fact]
    public void Json_members_come_in_record_order_without_white_space()
    {
        Assert.Equal(
            "{\"fileVersion\":1,\"appVersion\":\"1.0.0\",\"levelName\":\"Maze\",\"authorName\":\"Ann\"," +
            "\"creationDatetime\":1700000000,\"isValid\":false,\"pushes\":-1,\"hammer\":2,\"time\":90," +
            "\"level\":\"1111\\n12a1\\n1F11\"}",
            LevelFile.ToJson(Sample()));
    }

    /// <summary>
    /// The à takes two bytes in UTF-8, which makes the text 17 bytes long and the cipher two
    /// blocks, so the value also depends on the text encoding.
    /// </summary>
    [Fact]
    public void Cipher_matches_the_reference_derivation()
    {
        // Made with PBKDF2-HMAC-SHA1 over SHA-256 of the phrase and AES-256-CBC from a separate tool: if this
        // changes, every packaged and shared level becomes unreadable.
        Assert.Equal("WfsE12Jn9HEXuHEiXhRpkGgWOQnsHUFMRyotFpFbzDg=",
            OurUtilitysFonctions.EncryptText("{\"level\":\"12\\nà\"}", Phrase, Salt));
    }

    /// <summary>
    /// The padding is at least one byte, so the size is (length / 16 + 1) * 16: 15 gives 16, but 16
    /// gives 32.
    /// </summary>
    [Theory]
    [InlineData(0, 16)]
    [InlineData(15, 16)]
    [InlineData(16, 32)]
    [InlineData(17, 32)]
    [InlineData(32, 48)]
    public void Cipher_pads_to_the_next_block_with_a_whole_block_on_multiples(int length, int cipherBytes)
    {
        var base64 = OurUtilitysFonctions.EncryptText(new string('x', length), Phrase, Salt);
        Assert.Equal(cipherBytes, Convert.FromBase64String(base64).Length);
        Assert.Equal(new string('x', length), OurUtilitysFonctions.DecryptText(base64, Phrase, Salt));
    }

    [Fact]
    public void A_level_file_is_one_base64_line_and_reads_back_with_stray_line_breaks()
    {
        var file = LevelFile.Encode(Sample(), Phrase, Salt);
        Assert.DoesNotContain('\n', file);
        Assert.Matches("^[A-Za-z0-9+/]+={0,2}$", file);

        // The second index counts in the text already lengthened by the first insert. Both breaks
        // fall inside the base64, and the rest trail behind it.
        var damaged = file.Insert(10, "\r\n").Insert(30, "\n") + "\r\n\n";
        var back = LevelFile.Decode(damaged, Phrase, Salt);
        // Comparing the JSON covers each member of the record in one step.
        Assert.Equal(LevelFile.ToJson(Sample()), LevelFile.ToJson(back));
    }

    [Fact]
    public void Another_pass_phrase_or_salt_cannot_read_the_file()
    {
        var file = LevelFile.Encode(Sample(), Phrase, Salt);
        // A wrong key almost always breaks the padding; the rare lucky padding then fails as UTF-8 or JSON.
        foreach (var read in new Action[]
                 {
                     () => LevelFile.Decode(file, "Another-Phras", Salt),
                     () => LevelFile.Decode(file, Phrase, [1, 2, 3, 4, 5, 6, 7, 8]),
                 })
        {
            // The exception type depends on how the wrong key garbles the text, so the test asks
            // IsReadFailure instead of expecting one type.
            var e = Record.Exception(read);
            Assert.NotNull(e);
            Assert.True(LevelFile.IsReadFailure(e), e.GetType().Name);
        }
        Assert.Throws<FormatException>(() => LevelFile.Decode("not base64!", Phrase, Salt));
    }

    [Fact]
    public void Missing_members_keep_defaults_and_unknown_ones_are_ignored()
    {
        var data = LevelFile.FromJson("{\"levelName\":\"\\u00e0\\u00ea\",\"pushes\":4,\"level\":\"à+&\",\"extra\":[1,{}]}");
        Assert.Equal("àê", data.levelName);
        Assert.Equal(4, data.pushes);
        Assert.Equal(0, data.time);
        Assert.Equal("", data.authorName);
        Assert.Equal("à+&", data.level);

        // An explicit null reads as an empty string, the same as a missing member.
        Assert.Equal("", LevelFile.FromJson("{\"levelName\":null}").levelName);
    }

    /// <summary>
    /// Each row pairs a budget with another kind of line break. A budget that is not a number falls
    /// back to the default instead of failing.
    /// </summary>
    [Theory]
    [InlineData("12", "\n", 12)]
    [InlineData("-1", "\r\n", -1)]
    [InlineData("lots", "\r", LevelFile.TwoPartDefaultPushes)]
    public void The_two_part_form_reads_its_budget_and_level(string budget, string lineBreak, int pushes)
    {
        var file = OurUtilitysFonctions.EncryptText(budget, Phrase, Salt) + lineBreak +
                   OurUtilitysFonctions.EncryptText("111\n121", Phrase, Salt);
        var data = LevelFile.DecodeTwoPart(file, Phrase, Salt);
        Assert.Equal(pushes, data.pushes);
        Assert.Equal("111\n121", data.level);
        // This form holds no hammer count or time, so both stay 0.
        Assert.Equal(0, data.hammer);
        Assert.Equal(0, data.time);
    }

    [Fact]
    public void Md5_text_is_sixteen_characters_with_high_bytes_as_question_marks()
    {
        // MD5("") = d41d8cd98f00b204e9800998ecf8427e
        Assert.Equal("?\u001d???\0?\u0004??\t???B~", OurUtilitysFonctions.HashMD5(""));
        // The input loses its accents as well: é is hashed as a question mark, so different texts
        // can share a hash.
        Assert.Equal(OurUtilitysFonctions.HashMD5("?t?"), OurUtilitysFonctions.HashMD5("été"));
        Assert.Equal(16, OurUtilitysFonctions.HashMD5(new string('é', 1000)).Length);
    }

    [Fact]
    public void Random_salt_uses_the_alphabet_and_up_to_35_characters()
    {
        // Collects the lengths seen, to prove that both ends of the range occur. If the 36 lengths
        // are equally likely, missing a given one in 2000 draws has a chance of about 1 in 10^24.
        var lengths = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            var salt = OurUtilitysFonctions.RandomSalt(0);
            Assert.InRange(salt.Length, 0, 35);
            Assert.Matches("^[a-z0-9]*$", salt);
            lengths.Add(salt.Length);
        }
        Assert.Contains(0, lengths);
        Assert.Contains(35, lengths);
    }
}
