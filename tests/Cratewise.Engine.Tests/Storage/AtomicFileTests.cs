/*
 * Checks that temporary files of interrupted writes do not pile up. One test plants temporaries
 * under the names AtomicFile would give them, starts a GameHost and sees which ones it removes;
 * the other makes a write fail and looks for remains. The process number in the name tells a dead
 * writer's file from one still being written.
 */
namespace Cratewise.Engine.Tests.Storage;

public sealed class AtomicFileTests
{
    /// <summary>A process number no system hands out, standing for a run that has ended.</summary>
    internal const int EndedProcess = int.MaxValue;

    [Fact]
    public void A_start_removes_only_the_temporaries_of_writes_whose_writer_has_ended()
    {
        var data = TestGame.NewFolder();
        var config = TestGame.NewFolder();
        try
        {
            // NewFolder only returns a path and WriteAllText makes no folders, so they are created
            // here. The subfolder shows that the clean-up also looks below the data folder.
            Directory.CreateDirectory(Path.Combine(data, "Downloaded"));
            Directory.CreateDirectory(config);
            string[] leftovers =
            [
                AtomicFile.TemporaryPathFor(Path.Combine(data, "Levelprogress"), EndedProcess),
                AtomicFile.TemporaryPathFor(Path.Combine(data, "Downloaded", "Grotte.lvl"), EndedProcess),
                AtomicFile.TemporaryPathFor(Path.Combine(config, "settings.json"), EndedProcess),
            ];
            string[] kept =
            [
                // Another file of the player's, and a write this very process is making.
                Path.Combine(data, "notes.tmp"),
                Path.Combine(data, "Downloaded", "Grotte.lvl.tmp"),
                AtomicFile.TemporaryPathFor(Path.Combine(data, "Mine.lvl"), Environment.ProcessId),
            ];
            foreach (var file in leftovers.Concat(kept)) File.WriteAllText(file, "half");

            // The settings folder lies outside the data folder here, so the start has to clean
            // both.
            using var game = new GameHost(data, o => o.ConfigFolder = config);

            Assert.All(leftovers, file => Assert.False(File.Exists(file), file));
            Assert.All(kept, file => Assert.True(File.Exists(file), file));
            // One log entry for each of the three leftovers, and none for the files that were
            // kept.
            Assert.Equal(3, game.Engine.Log.Entries.Count(e => e.message.Contains("left by a write that was interrupted")));
        }
        finally
        {
            Directory.Delete(data, true);
            Directory.Delete(config, true);
        }
    }

    [Fact]
    public void A_write_that_fails_leaves_no_temporary_behind()
    {
        var folder = TestGame.NewFolder();
        try
        {
            // The target is a folder, so the rename at the end fails.
            var target = Directory.CreateDirectory(Path.Combine(folder, "W1-001.lvl")).FullName;
            Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(target, "level"));
            // The target is the only entry allowed, so a temporary left beside it would fail the
            // comparison.
            Assert.Equal([target], Directory.GetFileSystemEntries(folder));
        }
        finally { Directory.Delete(folder, true); }
    }
}
