/*
 * Pins the text format of the progress record and the rules for changing it. An entry is
 * level|F|pushes left, where F marks the level as finished, and the first well-formed entry of a
 * level decides. MarkLevelFinished appends or improves an entry, while Count and IsFinished read
 * the file back. The tests compare whole file contents, since line endings and damaged lines are
 * part of what must survive a rewrite.
 */
using System.Text;
using Cratewise.Engine;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Progress;

// The record logs through the running game.
public sealed class ProgressRecordTests() : HeadlessGameTest("cratewise-progress-")
{
    private string RecordPath => ProgressRecord.PathIn(folder);

    private static string[] InfoLog() => Debug.Entries.Where(e => e.level == LogLevel.Info).Select(e => e.message).ToArray();

    private string ProgressFile() => File.ReadAllText(RecordPath);

    private void GivenRecord(string content) => File.WriteAllText(RecordPath, content);

    /// <summary>
    /// Appending leaves the last line open and puts a break before the new entry, while an
    /// improvement rewrites the file with each line closed. The last win then follows a closed
    /// line, which must not produce an empty line between the two.
    /// </summary>
    [Fact]
    public void Wins_append_open_entries_and_an_improvement_rewrites_every_line_closed()
    {
        ProgressRecord.MarkLevelFinished(RecordPath, "W1-001", 5);
        Assert.Equal("W1-001|F|5", ProgressFile());

        ProgressRecord.MarkLevelFinished(RecordPath, "W1-002", 3);
        Assert.Equal("W1-001|F|5\nW1-002|F|3", ProgressFile());

        ProgressRecord.MarkLevelFinished(RecordPath, "W1-001", 5);
        Assert.Equal("W1-001|F|5\nW1-002|F|3", ProgressFile());

        ProgressRecord.MarkLevelFinished(RecordPath, "W1-001", 7);
        Assert.Equal("W1-001|F|7\nW1-002|F|3\n", ProgressFile());
        // The first win of a level logs nothing at this level. The repeat with 5 logs the first
        // message, and the win with 7 logs the second and the improvement.
        Assert.Equal(
            [
                "Le level W1-001 a déjà été fini avec 5 coups restants.",
                "Le level W1-001 a déjà été fini avec 5 coups restants.",
                "On a amélioré le score 5->7",
            ],
            InfoLog());

        ProgressRecord.MarkLevelFinished(RecordPath, "W1-003", 0);
        Assert.Equal("W1-001|F|7\nW1-002|F|3\nW1-003|F|0", ProgressFile());
    }

    /// <summary>
    /// Only a strictly higher number of pushes left replaces an entry, so an equal -1 changes
    /// nothing. With the X entry even 9 against 2 is refused, and no second entry is appended.
    /// </summary>
    [Theory]
    [InlineData("W2-004|F|5", 4)]      // worse
    [InlineData("W2-004|F|-1", -1)]    // no push limit: the same negative counter again
    [InlineData("W2-004|X|2", 9)]      // an entry that is not marked finished blocks its level
    public void A_result_that_is_not_better_leaves_the_record_untouched(string record, int pushLeft)
    {
        GivenRecord(record);

        ProgressRecord.MarkLevelFinished(RecordPath, "W2-004", pushLeft);

        Assert.Equal(record, ProgressFile());
    }

    [Fact]
    public void Counts_every_finished_entry_but_only_adventure_levels_as_progress()
    {
        GivenRecord("W1-001|F|5\nW1-B01|F|2\nW1-000|F|4\nWebDemo|F|1\nW0-001|F|0");

        var counts = ProgressRecord.Count(RecordPath);

        Assert.Equal(5, counts.nbOfLevelFinished);
        // The bonus level W1-B01 is left out of the progress, yet it counts for its world below,
        // where world 1 reaches 3.
        Assert.Equal(2, counts.progress);
        // The index is the world number, with practice at 0. The sum is 4 and not 5 because
        // WebDemo belongs to no world.
        Assert.Equal([1, 3, 0, 0, 0, 0, 0, 0], counts.progressPerWorld);
    }

    [Fact]
    public void Counting_without_a_record_creates_an_empty_one()
    {
        var counts = ProgressRecord.Count(RecordPath);

        // Counting has a side effect: it leaves an empty file behind where there was none.
        Assert.Equal("", ProgressFile());
        Assert.Equal((0, 0), (counts.nbOfLevelFinished, counts.progress));
        Assert.All(counts.progressPerWorld, n => Assert.Equal(0, n));
    }

    // Short lines, a marker that is not a number, a stray summary line, binary junk and mixed line breaks.
    private static readonly byte[] MalformedRecord =
    [
        .. "W1-001|F|5\r\nW1-002\r\nW1-003|F|lots\rNbFinished|F|9\n"u8,
        0x00, 0xFF, 0xC3, 0x28, (byte)'|', (byte)'F', 0x0A,
        .. "W3-001|F|2"u8,
    ];

    [Fact]
    public void Malformed_lines_are_skipped_when_counting()
    {
        File.WriteAllBytes(RecordPath, MalformedRecord);

        var counts = ProgressRecord.Count(RecordPath);

        // W1-001 and W3-001 remain. The NbFinished line has the shape of an entry but is not
        // counted, or the total would be 3.
        Assert.Equal(2, counts.nbOfLevelFinished);
        Assert.Equal(2, counts.progress);
        Assert.Equal(1, counts.progressPerWorld[1]);
        Assert.Equal(1, counts.progressPerWorld[3]);
    }

    [Fact]
    public void Malformed_lines_are_kept_byte_for_byte_when_a_win_rewrites_the_record()
    {
        File.WriteAllBytes(RecordPath, MalformedRecord);

        // W1-003 only has a malformed line: it gets a proper entry of its own, the old line stays.
        ProgressRecord.MarkLevelFinished(RecordPath, "W1-003", 4);

        // The content of each line is kept, but the line breaks are not: the \r\n and \r of the
        // input come out as \n, even though this win only appends.
        byte[] expected =
        [
            .. "W1-001|F|5\nW1-002\nW1-003|F|lots\nNbFinished|F|9\n"u8,
            0x00, 0xFF, 0xC3, 0x28, (byte)'|', (byte)'F', 0x0A,
            .. "W3-001|F|2\nW1-003|F|4"u8,
        ];
        // Bytes are compared because 0xFF and the pair 0xC3 0x28 are not valid UTF-8; decoding
        // them as text could hide a change.
        Assert.Equal(expected, File.ReadAllBytes(RecordPath));
        // The malformed line for W1-003 comes first but does not count as its first entry, unlike
        // a well-formed one marked X.
        Assert.True(ProgressRecord.IsFinished(RecordPath, "W1-003"));
    }

    [Theory]
    [InlineData("W1-001|F|5\nW1-002|F|3", "W1-002", true)]
    [InlineData("W1-001|X|5\nW1-001|F|3", "W1-001", false)]  // the first entry of a level decides
    [InlineData("W1-001|F|5", "W1-004", false)]
    [InlineData("", "W1-001", false)]
    public void A_level_is_finished_when_its_first_entry_says_so(string record, string level, bool finished)
    {
        GivenRecord(record);

        Assert.Equal(finished, ProgressRecord.IsFinished(RecordPath, level));
    }

    [Fact]
    public void Erasing_starts_the_adventure_over()
    {
        GivenRecord("W1-001|F|5\nW1-002|F|3");

        ProgressRecord.Erase(RecordPath);

        // This has to be checked before Count runs, because counting creates the file again, as
        // the last assertion shows.
        Assert.False(File.Exists(RecordPath));
        Assert.False(ProgressRecord.IsFinished(RecordPath, "W1-001"));
        Assert.Equal(0, ProgressRecord.Count(RecordPath).progress);
        Assert.Equal("", ProgressFile());
    }

    /// <summary>
    /// Names must be written as UTF-8 while invalid bytes elsewhere in the file still survive a
    /// rewrite, so a change of encoding has to satisfy both this test and the byte-for-byte one.
    /// </summary>
    [Fact]
    public void A_level_name_outside_ascii_round_trips_as_utf8()
    {
        ProgressRecord.MarkLevelFinished(RecordPath, "W1-é01", 2);

        Assert.Equal("W1-é01|F|2", File.ReadAllText(RecordPath, Encoding.UTF8));
        Assert.True(ProgressRecord.IsFinished(RecordPath, "W1-é01"));
    }
}
