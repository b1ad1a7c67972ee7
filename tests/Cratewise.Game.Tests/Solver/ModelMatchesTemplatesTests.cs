/*
 * Compares two readings of the same catalogue item: the solver model built by GameLevelReader from
 * a tiny level, and the components on an object instantiated from the item's template. The tests
 * loop over the catalogue, filtered by role or layer, so a new item is checked without a new test.
 * xUnit builds the class anew for each test, so each gets its own host and temporary folder.
 */
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Levels.Solver;
using Cratewise.Play;
using Cratewise.Scenes;

namespace Cratewise.Game.Tests.Solver;

/// <summary>
/// The model reads item roles from the catalogue; the game reads them from the templates. These must say the same,
/// or the solver's answers stop winning.
/// </summary>
public sealed class ModelMatchesTemplatesTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("cratewise-templates-").FullName;
    private readonly GameHost _host;

    public ModelMatchesTemplatesTests()
    {
        _host = new GameHost(_folder);
        GameInput.Apply(_host.Engine);
        _host.Engine.MakeCurrent();
    }

    public void Dispose()
    {
        _host.Engine.MakeCurrent();
        // The live objects are copied to a list first, because destroying them while enumerating
        // could disturb the enumeration. The host goes before the folder it was given.
        foreach (var go in _host.Engine.LiveObjects().ToList()) Component.DestroyImmediate(go);
        _host.Dispose();
        Directory.Delete(_folder, true);
    }

    private static GameObject Make(ItemInfo item) => Component.Instantiate(ItemTemplates.Template(item), null);

    [Fact]
    public void Crates_move_as_the_model_assumes()
    {
        foreach (var item in ItemCatalogue.All.Where(i => i.Role == ItemRole.Crate))
        {
            // A one-row level: the player in cell 0 and the item in cell 1, so the model holds
            // exactly one crate to compare.
            var level = GameLevelReader.FromLevelData(new LevelData { level = "2" + item.Character });
            var model = level.Crates.Single();
            var crate = Make(item).GetComponent<Create>()!;
            Assert.Equal((model.CanBePush, model.CanSlide), (crate.b_CanBePush, crate.b_CanSlide));
        }
    }

    [Fact]
    public void Pick_ups_add_what_the_model_counts()
    {
        foreach (var item in ItemCatalogue.All.Where(i => i.IsPickup))
        {
            var level = GameLevelReader.FromLevelData(new LevelData { level = "2" + item.Character });
            Assert.Equal(item.Value, level.Pickups.Single().Value);
            Assert.Equal(item.Value, Make(item).GetComponent<Collectable>()!.value);
        }
    }

    [Fact]
    public void Floor_pieces_let_in_whom_the_model_lets_in()
    {
        foreach (var item in ItemCatalogue.All.Where(i => i.HasTemplate && !i.IsObjectLayer))
        {
            var cell = GameLevelReader.FromLevelData(new LevelData { level = "2" + item.Character }).Cells[1];
            var go = Make(item);
            var piece = go.GetComponent<MapObject>()!;
            // The first match wins: hole, breakable and door are recognised by their component,
            // and the walk-on flag decides only between floor and wall.
            var seen = go.GetComponent<Holl>() != null ? SolverCell.Hole
                : go.GetComponent<Breakable>() != null ? SolverCell.Breakable
                : go.GetComponent<Door>() != null ? SolverCell.Door
                : piece.b_CanBeWalkOn ? SolverCell.Floor : SolverCell.Wall;
            Assert.True(cell == seen, $"{item.TemplateName}: the model has {cell}, the template {seen}");
        }
    }
}
