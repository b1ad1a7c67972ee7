/*
 * Loads the level test scene with records from different places and checks what gets built: the
 * shown name, the push budget, the grid and the map objects. Files or resource providers must be
 * in place, and the scene definition registered, before LoadScene, because the level is built
 * during that call. Failures are read from the error log and from the absence of map objects.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Levels;

/// <summary>Where the builder finds its record: own files, downloaded files, packaged levels, either file form.</summary>
public sealed class LevelSourceTests() : HeadlessGameTest("cratewise-sources-")
{
    /// <summary>
    /// Gives an empty string when nothing was logged as an error, which the empty level test relies
    /// on.
    /// </summary>
    private string Errors() => string.Join("\n", Debug.Entries.Where(e => e.level == LogLevel.Error).Select(e => e.message));

    private string ShownName() => GameObject.Find("Canvas/LevelName")!.GetComponent<Text>()!.text;

    /// <summary>
    /// Two texts encrypted separately and joined by a line break: the push budget first, then the
    /// level.
    /// </summary>
    private static string TwoPart(string budget, string level) =>
        OurUtilitysFonctions.EncryptText(budget, GameConfig.Current.LevelPassPhrase) + "\r\n" +
        OurUtilitysFonctions.EncryptText(level, GameConfig.Current.LevelPassPhrase);

    [Theory]
    [InlineData("Ann#Maze", "Maze by Ann")]
    [InlineData("Maze of Ann", "Maze of Ann")]
    public void Downloaded_levels_show_their_level_and_creator(string localName, string shown)
    {
        Directory.CreateDirectory(Path.Combine(folder, "Downloaded"));
        // The record is named "Maze" in both cases, so the second case shows that the title comes
        // from the file name: "Ann#Maze" is split at the '#', and a name without one is shown
        // whole.
        File.WriteAllText(Path.Combine(folder, "Downloaded", localName + ".lvl"), LevelFile.Encode(new LevelData { levelName = "Maze", level = "121" }));
        host.Register(LevelTestScene.Definition(localName, withLogic: false, downloaded: true));

        host.LoadScene(LevelTestScene.NAME);

        Assert.Equal(shown, ShownName());
        Assert.NotNull(Movements.At(1, 1, 0));
    }

    [Fact]
    public void The_older_two_part_file_is_read_when_the_record_is_not_one()
    {
        // "many" is no number, so the budget falls back to 15, both in the manager and in the
        // level data. The packaged level below has "9" and keeps it.
        File.WriteAllText(Path.Combine(folder, "Old.lvl"), TwoPart("many", "2Y0"));
        host.Register(LevelTestScene.Definition("Old", withLogic: false));

        host.LoadScene(LevelTestScene.NAME);

        Assert.Equal(15, OptionManager.instance!.pushLeft);
        Assert.Equal(15, OptionManager.instance.levelData!.pushes);
        Assert.Equal("Old", ShownName());
        Assert.NotNull(Movements.At(1, 1, 0)!.GetComponent<Create>());
    }

    [Fact]
    public void A_packaged_level_in_the_two_part_form_is_read_too()
    {
        host.Engine.Resources.AddProvider(name => name == "W9-002" ? TwoPart("9", "121") : null);
        // Without a local name the scene takes the level from the OptionManager, so the manager
        // has to exist and PlayStandardLevel has to run before the scene is loaded.
        host.Register(LevelTestScene.Definition(null, withLogic: false));
        new GameObject("Options").AddComponent<OptionManager>();
        host.Step();
        OptionManager.instance!.PlayStandardLevel("W9-002");

        host.LoadScene(LevelTestScene.NAME);

        Assert.Equal(9, OptionManager.instance.pushLeft);
        Assert.Equal(3, Movements.Columns);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_file_builds_nothing_and_leaves_word_for_the_next_scene(bool downloaded)
    {
        host.Register(LevelTestScene.Definition("Gone", withLogic: false, downloaded: downloaded));

        host.LoadScene(LevelTestScene.NAME);

        Assert.Contains("Le fichier est introuvable. Ce n'est pas logique, il y a un petit soucis de code quelque part ! :P", Errors());
        Assert.NotNull(GameObject.Find("Level3D")!.GetComponent<LoadLevel>());
        Assert.Empty(GameObject.FindObjectsOfType<MapObject>());
        // The message is left on the OptionManager because that object outlives the scene, so the
        // next scene can show it.
        Assert.Equal(LoadLevel.NotLoadedMessage, OptionManager.instance!.messageToShow);
    }

    [Fact]
    public void A_file_that_neither_form_reads_builds_nothing()
    {
        // The file is there but cannot be read in either form, so the error is about unloaded
        // data, not about a missing file.
        File.WriteAllText(Path.Combine(folder, "Broken.lvl"), "bm90IGEgbGV2ZWw=");
        host.Register(LevelTestScene.Definition("Broken", withLogic: false));

        host.LoadScene(LevelTestScene.NAME);

        Assert.Contains("Les données du niveau n'ont pas été chargée !", Errors());
        Assert.Empty(GameObject.FindObjectsOfType<MapObject>());
    }

    [Fact]
    public void An_empty_level_text_builds_an_empty_grid()
    {
        // No level text is set. Such a record still counts as readable: it gives a grid of 0 by 0
        // and no error, unlike a broken file.
        LevelSaverLoader.SaveLevel(new LevelData { levelName = "Empty" });
        host.Register(LevelTestScene.Definition("Empty", withLogic: false));

        host.LoadScene(LevelTestScene.NAME);

        Assert.Equal(0, Movements.Columns);
        Assert.Equal(0, Movements.Rows);
        Assert.Equal("", Errors());
    }
}
