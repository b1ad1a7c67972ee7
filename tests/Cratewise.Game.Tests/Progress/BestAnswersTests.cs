using System.Text;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Progress;

namespace Cratewise.Game.Tests.Progress;

// The file logs through the running game.
public sealed class BestAnswersTests() : HeadlessGameTest("cratewise-answers-")
{
    private static readonly LevelData Garden = new() { levelName = "W1-003", pushes = 20, level = "1111F11\n1205A01\n1111111" };
    private static readonly string GardenPrint = BestAnswers.Fingerprint(Garden);

    private string FilePath => BestAnswers.PathIn(folder);

    private static BestAnswer Answer(string moves, string level = "W1-003", string? fingerprint = null) =>
        new(level, fingerprint ?? GardenPrint, MoveList.Parse(moves));

    private static string Line(string moves, string level = "W1-003") => $"{level}|{Answer(moves).Pushes}|{GardenPrint}|{moves}";

    private byte[] Bytes() => File.ReadAllBytes(FilePath);

    [Fact]
    public void The_fingerprint_tells_the_forms_of_a_level_apart_but_not_its_line_breaks()
    {
        Assert.Matches("^[0-9a-f]{16}$", GardenPrint);
        Assert.Equal(GardenPrint, BestAnswers.Fingerprint(new LevelData { levelName = "other", pushes = 20, level = "1111F11\r\n1205A01\r\n1111111" }));
        Assert.NotEqual(GardenPrint, BestAnswers.Fingerprint(new LevelData { pushes = 19, level = Garden.level }));
        Assert.NotEqual(GardenPrint, BestAnswers.Fingerprint(new LevelData { pushes = 20, level = Garden.level.Replace('0', 'M') }));
    }

    [Theory]
    // What is kept, the win offered, and whether it replaces the kept one.
    [InlineData(null, "RRu", true)]                  // the first win of the level
    [InlineData("RR~LRRu", "RRu", true)]             // fewer crate moves
    [InlineData("RRu", "RR~LRRu", false)]            // more crate moves
    [InlineData("RRu", "RRu", false)]                // the same again
    [InlineData("lrRRu", "RRu", true)]               // as many crate moves, fewer moves in all
    [InlineData("RRu", "lrRRu", false)]              // as many crate moves, more moves in all
    public void A_win_is_kept_only_when_it_beats_the_answer_kept_for_its_level(string? kept, string won, bool replaces)
    {
        var other = Line("rdRu", "W1-004");
        File.WriteAllText(FilePath, (kept != null ? Line(kept) + "\n" : "") + other + "\n");
        var before = Bytes();

        Assert.Equal(replaces, BestAnswers.Keep(FilePath, Answer(won)));

        var expected = replaces ? (kept != null ? Line(won) + "\n" + other + "\n" : other + "\n" + Line(won) + "\n") : Encoding.Latin1.GetString(before);
        Assert.Equal(expected, File.ReadAllText(FilePath, Encoding.Latin1));
        Assert.Equal(MoveList.Parse(replaces ? won : kept!), BestAnswers.Find(FilePath, "W1-003")!.Moves);
    }

    [Fact]
    public void An_answer_won_on_another_form_of_the_level_is_never_found_as_fitting_and_any_win_replaces_it()
    {
        BestAnswers.Keep(FilePath, Answer("RRu", fingerprint: "0123456789abcdef"));
        Assert.Equal("0123456789abcdef", BestAnswers.Find(FilePath, "W1-003")!.Fingerprint);

        Assert.True(BestAnswers.Keep(FilePath, Answer("RR~LRRu")));
        Assert.Equal(GardenPrint, BestAnswers.Find(FilePath, "W1-003")!.Fingerprint);
        Assert.Equal(Line("RR~LRRu") + "\n", File.ReadAllText(FilePath));
    }

    [Fact]
    public void Lines_it_does_not_understand_are_written_back_byte_for_byte()
    {
        // Junk, a line with a wrong crate-move count, one with a move that is no move, Windows and old Mac line
        // breaks, and a last line left open.
        var others = "# my notes\r\n" + $"W1-003|9|{GardenPrint}|RRu\r" + $"W1-003|2|{GardenPrint}|RRq\n" + "caf\u00e9 \u00ff|";
        File.WriteAllText(FilePath, others, Encoding.Latin1);
        Assert.Null(BestAnswers.Find(FilePath, "W1-003"));

        Assert.True(BestAnswers.Keep(FilePath, Answer("RRu")));

        Assert.Equal(others + "\n" + Line("RRu") + "\n", File.ReadAllText(FilePath, Encoding.Latin1));
        Assert.Equal(2, BestAnswers.Find(FilePath, "W1-003")!.Pushes);
    }

    [Fact]
    public void A_damaged_file_is_skipped_and_left_untouched_without_a_crash()
    {
        var damaged = Encoding.ASCII.GetBytes(Line("RRu") + "\n").Concat(new byte[300]).ToArray();
        File.WriteAllBytes(FilePath, damaged);

        Assert.Null(BestAnswers.Find(FilePath, "W1-003"));
        Assert.False(BestAnswers.Keep(FilePath, Answer("RRu")));
        Assert.False(BestAnswers.Keep(FilePath, Answer("RRu", "W1-004")));

        Assert.Equal(damaged, Bytes());
        Assert.Contains(Debug.Entries, e => e.level == LogLevel.Warning && e.message.Contains("damaged", StringComparison.Ordinal));

        // A file that cannot be read at all (here a folder in its place) is no crash either.
        File.Delete(FilePath);
        Directory.CreateDirectory(FilePath);
        Assert.Null(BestAnswers.Find(FilePath, "W1-003"));
        Assert.False(BestAnswers.Keep(FilePath, Answer("RRu")));
        Assert.True(Directory.Exists(FilePath));
    }

    [Fact]
    public void A_crash_in_the_middle_of_a_write_leaves_the_last_good_file()
    {
        var good = Line("RRu") + "\n";
        File.WriteAllText(FilePath, good);

        // A write that breaks off before the new file is whole: here its temporary cannot be made.
        var temporary = Directory.CreateDirectory(FilePath + ".cratewise-" + Environment.ProcessId + ".tmp").FullName;
        Assert.False(BestAnswers.Keep(FilePath, Answer("rdRu", "W1-004")));
        Assert.Equal(good, File.ReadAllText(FilePath));
        Assert.Contains(Debug.Entries, e => e.level == LogLevel.Warning && e.message.StartsWith("Best answers could not be written", StringComparison.Ordinal));
        Directory.Delete(temporary);

        // A game killed while writing leaves half a temporary beside the last good file: the next start clears it
        // away, reads the good file and writes on from it.
        var half = FilePath + ".cratewise-" + int.MaxValue + ".tmp";
        File.WriteAllText(half, good + "W1-004|1|" + GardenPrint[..5]);
        using (var next = new GameHost(folder))
        {
            Assert.False(File.Exists(half));
            Assert.Equal(2, BestAnswers.Find(FilePath, "W1-003")!.Pushes);
            Assert.True(BestAnswers.Keep(FilePath, Answer("rdRu", "W1-004")));
        }
        Assert.Equal(good + Line("rdRu", "W1-004") + "\n", File.ReadAllText(FilePath));
    }
}
