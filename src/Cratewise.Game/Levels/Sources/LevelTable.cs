/*
 * Builds one Markdown page in memory: a fixed heading and table head, then one row for each level
 * source in the order given. Crate, switch and pick-up figures are worked out from the map
 * characters through ItemCatalogue, while par and limits come from the source's own fields.
 */
using System.Globalization;
using System.Text;

namespace Cratewise.Levels;

/// <summary>The page that lists the packaged levels with their sizes and budgets, made from their sources.</summary>
public static class LevelTable
{
    public static string Page(IEnumerable<LevelSourceText> sources)
    {
        var text = new StringBuilder();
        text.Append("""
            # The adventure's levels

            Written by the packing step from the level sources in this folder; change a source and pack again rather
            than editing this page. Par is the fewest crate moves (pushes, pulls and shots) that win, as the solver
            proves it; "at most" marks a level too large to prove quickly, whose par is its best known answer. The
            margin is the push limit, with every push pick-up taken, minus par. Hammer is the hammer count at the
            start, time the time limit; pick-ups lists what the level's pick-ups add.

            | Level | Size | Crates | Switches | Par | Push limit | Margin | Hammer | Time | Pick-ups | Idea |
            |---|---|---|---|---|---|---|---|---|---|---|

            """);
        foreach (var s in sources)
        {
            var inv = CultureInfo.InvariantCulture;
            var items = s.Rows.SelectMany(r => r).Select(ItemCatalogue.ForCharacter).ToList();
            // A crate standing on a switch counts in both columns, as it is one character for two
            // things.
            var crates = items.Count(i => i.Role is ItemRole.Crate or ItemRole.CrateOnSwitch);
            var switches = items.Count(i => i.Role is ItemRole.Switch or ItemRole.CrateOnSwitch);
            // With a par of 12, a stored answer gives "at most 12", an empty one gives "12"; no
            // par gives "?".
            var par = s.Par is { } p ? (s.Answer.Length > 0 ? "at most " : "") + p.ToString(inv) : "?";
            var limit = s.Pushes < 0 ? "unlimited" : s.Pushes.ToString(inv);
            int Added(ItemRole role) => items.Where(i => i.Role == role).Sum(i => i.Value);
            // 20 pushes plus pick-ups worth 5, less a par of 18, give 7. Unlimited pushes or an
            // unknown par leave the cell blank.
            var margin = s.Pushes >= 0 && s.Par is { } q ? (s.Pushes + Added(ItemRole.PushPickup) - q).ToString(inv) : "";
            // Totals of zero are dropped: 5, 0 and 10 give "+5 pushes, +10 s".
            var pickups = string.Join(", ", new[]
            {
                (Added(ItemRole.PushPickup), " pushes"), (Added(ItemRole.HammerPickup), " hammer"), (Added(ItemRole.TimePickup), " s"),
            }.Where(a => a.Item1 > 0).Select(a => "+" + a.Item1.ToString(inv) + a.Item2));
            var hammer = s.Hammer < 0 ? "unlimited" : s.Hammer.ToString(inv);
            var time = s.Time > 0 ? s.Time.ToString(inv) + " s" : "";
            // An unescaped bar in the idea would start another column.
            text.Append(inv, $"| {s.Name} | {s.Width} x {s.Height} | {crates} | {switches} | {par} | {limit} | {margin} | {hammer} | {time} | {pickups} | {s.Idea.Replace("|", "\\|")} |\n");
        }
        return text.ToString();
    }
}
