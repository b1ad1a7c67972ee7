/*
 * Builds small level texts through LevelFixture and inspects the resulting grid, objects and log.
 * The fixture loads the level in its constructor, so each test can read Movements, OptionManager
 * and the warnings straight away. Floor reads layer 0 of a cell and Item reads layer 1. Most tests
 * switch the game logic off and check the fresh build; the random one leaves it on and also runs
 * the game for half a second.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Game.Tests.Levels;

public sealed class LevelBuilderTests
{
    [Fact]
    public void Lines_become_rows_from_the_far_one_and_short_lines_leave_cells_empty()
    {
        // Lines of 5, 7 and 4 characters give a width of 7, the longest, and a depth of 3. The
        // first line becomes z = 2 and the last z = 0.
        using var level = new LevelFixture("00000\n0000000\n0000");

        var grid = Movements.tabLevel3d!;
        Assert.Equal((7, 2, 3), (grid.GetLength(0), grid.GetLength(1), grid.GetLength(2)));
        Assert.NotNull(level.Floor(4, 2));
        Assert.Null(level.Floor(5, 2));
        Assert.Null(level.Floor(6, 2));
        Assert.NotNull(level.Floor(6, 1));
        Assert.Null(level.Floor(4, 0));
        // Cells are 2 units wide, so cell (3, 2) stands at x = 6, z = 4.
        Assert.Equal(new Vector3(6, 0, 4), level.Floor(3, 2)!.transform.position);
        Assert.Equal("X3 Z2 0-DalleSol", level.Floor(3, 2)!.name);
    }

    [Fact]
    public void Player_crates_and_pickups_stand_on_a_floor_tile_of_their_own()
    {
        using var level = new LevelFixture("2Y3", withLogic: false);

        Assert.Equal("X0 Z0 2-Zoumis", level.Item(0, 0)!.name);
        Assert.Equal("X0 Z0 0-DalleSol", level.Floor(0, 0)!.name);
        Assert.Equal("X1 Z0 Y-CaisseNeutre", level.Item(1, 0)!.name);
        Assert.Equal("X1 Z0 0-DalleSol", level.Floor(1, 0)!.name);
        Assert.Equal("X2 Z0 3-PiecePousse", level.Item(2, 0)!.name);
        Assert.Equal("X2 Z0 0-DalleSol", level.Floor(2, 0)!.name);
        Assert.Same(GameObject.FindWithTag("Player"), Movements.player);
        // Of the three characters only Y is a crate, so the manager must hold one.
        Assert.Single(GameObject.FindObjectOfType<MovementManager>()!.creates);
    }

    [Fact]
    public void A_crate_on_a_switch_character_builds_both_and_links_them()
    {
        using var level = new LevelFixture("0a0", withLogic: false);

        var floor = level.Floor(1, 0)!;
        var crate = level.Get<Create>(1, 0);
        Assert.Equal("X1 Z0 A-InterMarron", floor.name);
        Assert.Equal("X1 Z0 5-CaisseMarron", crate.name);
        Assert.Same(floor, crate.goWhereObjectIs);
        // The switch takes the place of the floor tile: exactly two map objects stand at x = 2,
        // with no plain tile under them.
        Assert.Equal(2, GameObject.FindObjectsOfType<MapObject>().Count(m => m.transform.position == new Vector3(2, 0, 0)));
    }

    [Theory]
    [InlineData("0Z0", 35)]
    [InlineData("0z0", 61)]
    public void Refused_characters_warn_and_leave_the_cell_empty(string text, int item)
    {
        using var level = new LevelFixture(text, withLogic: false);

        Assert.Null(level.Floor(1, 0));
        // The warning quotes the item index that the character maps to, not the character itself.
        Assert.Contains("Hey ! Le caractère " + item + " dans le fichier est plus grand que la liste d'objet.", level.Warnings);
        // A refused cell does not stop the build; the cell after it is still filled.
        Assert.NotNull(level.Floor(2, 0));
    }

    [Theory]
    [InlineData("111\n111\n1F1", 180f)] // bottom row
    [InlineData("1F1\n111\n111", 0f)] // top row
    [InlineData("111\nF11\n111", 270f)] // left column
    [InlineData("111\n11F\n111", 90f)] // right column
    [InlineData("111\n111\nF11", 180f)] // bottom-left corner takes the first test
    public void The_door_turns_away_from_the_level(string text, float yaw)
    {
        using var level = new LevelFixture(text, withLogic: false);

        var door = GameObject.FindWithTag("Door")!;
        // The angle comes back from a quaternion, so it is compared to two decimals only.
        Assert.Equal(yaw, Quat.ToEuler(door.transform.rotation).Y, 2);
    }

    [Fact]
    public void The_record_and_budgets_reach_the_option_manager()
    {
        using var level = new LevelFixture("121", pushes: 7, hammer: 2, time: 30, withLogic: false);

        var options = OptionManager.instance!;
        Assert.Equal(7, options.pushLeft);
        Assert.Equal(2, options.hammerLeft);
        Assert.Equal(30, options.levelData!.time);
        // The loader component is gone from its object once the level is built.
        Assert.Null(GameObject.Find("Level3D")!.GetComponent<LoadLevel>());
    }

    [Fact]
    public void A_level_larger_than_64_cells_is_refused_with_a_warning()
    {
        // 65 characters on one line are one cell over the limit.
        using var level = new LevelFixture(new string('0', 65), withLogic: false);

        Assert.Single(level.Warnings, w => w.Contains("64"));
        Assert.Contains("Les données du niveau n'ont pas été chargée !", level.Errors);
        Assert.Empty(GameObject.FindObjectsOfType<MapObject>());
    }

    [Fact]
    public void The_showcase_level_builds_every_template_without_a_warning()
    {
        var text = LevelFile.FromJson(File.ReadAllText(Repository.PathOf("tests", "Cratewise.Game.Tests", "Levels", "Showcase.json"))).level;

        using var level = new LevelFixture(text, withLogic: false);

        // Names look like "X1 Z0 Y-CaisseNeutre"; splitting into at most three parts leaves the
        // template name in the last one. The set folds repeated items together.
        var names = GameObject.FindObjectsOfType<MapObject>().Select(m => m.name.Split(' ', 3)[2]).ToHashSet();
        // Equality works both ways, so a new template also needs its character in Showcase.json.
        Assert.Equal(ItemCatalogue.Templates.Select(t => t.TemplateName).Order(), names.Order());
        Assert.Empty(level.Warnings);
    }

    [Fact]
    public void Random_texts_of_every_character_build_without_an_error()
    {
        // The fixed seed repeats the same texts on each run, so a failure can be reproduced.
        var rng = new Random(77);
        var alphabet = ItemCatalogue.Characters + " .~\t\u00fcé";
        for (var run = 0; run < 12; run++)
        {
            var lines = Enumerable.Range(0, rng.Next(1, 12)).Select(_ =>
                new string(Enumerable.Range(0, rng.Next(0, 14)).Select(_ => alphabet[rng.Next(alphabet.Length)]).ToArray()));
            // The lines are lazy: their characters are drawn while Join walks them, after the
            // separator is chosen. Walking them a second time would draw other text and shift the
            // later runs.
            var text = string.Join(rng.Next(3) switch { 0 => "\n", 1 => "\r\n", _ => "\r" }, lines);

            using var level = new LevelFixture(text);
            level.Run(0.5f);

            Assert.Empty(level.Errors);
            // Refused characters are expected in random text, so their warning is the only one
            // allowed.
            Assert.All(level.Warnings, w => Assert.StartsWith("Hey ! Le caractère ", w));
        }
    }
}
