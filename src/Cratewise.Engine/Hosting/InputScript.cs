/*
 * Turns script text into a time-ordered command list for InputDriver, which plays it back frame by
 * frame. Parse strips comments, splits each line into time, command and argument, and leaves keys
 * and coordinates to Key and Point. The first invalid line throws a FormatException naming its
 * number, so a caller gets a complete list or none.
 */
using System.Globalization;

namespace Cratewise.Engine;

/// <summary>
/// Scripted input: one command a line, "#" starts a comment, times in seconds of game time since the run began.
/// <code>
/// 4.5 down Right      4.9 up Right       5 tap Space
/// 6 click 960 540     6.5 touch 300 800  7 release
/// 8 type hello        9 screenshot shot.png   10 quit
/// </code>
/// Pointer positions are pixels of the 1920x1080 reference screen, measured from its top-left corner.
/// </summary>
public static class InputScript
{
    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var list = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var raw = lines[i];
            // Cuts at the first '#' wherever it stands, so text for "type" cannot contain one.
            var hash = raw.IndexOf('#');
            var line = (hash >= 0 ? raw[..hash] : raw).Trim();
            if (line.Length == 0) continue;
            // At most three pieces, so the argument keeps its inner spaces: "8 type hello world"
            // yields "hello world".
            var parts = line.Split((char[]?)null, 3, StringSplitOptions.RemoveEmptyEntries);
            var n = i + 1;
            if (parts.Length < 2) throw new FormatException($"input script line {n}: expected a time and a command");
            // The invariant culture makes "4.5" parse alike on every system. NaN passes the t < 0
            // test, so IsFinite is what rejects it.
            if (!float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var t) || t < 0 || !float.IsFinite(t))
                throw new FormatException($"input script line {n}: '{parts[0]}' is not a time in seconds");
            var arg = parts.Length > 2 ? parts[2].Trim() : "";
            // Command words match in any case, while key names must match exactly.
            list.Add(parts[1].ToLowerInvariant() switch
            {
                "down" => new ScriptCommand(t, ScriptAction.Down, Key(arg, n), line: n),
                "up" => new ScriptCommand(t, ScriptAction.Up, Key(arg, n), line: n),
                "tap" => new ScriptCommand(t, ScriptAction.Tap, Key(arg, n), line: n),
                "click" => Point(t, ScriptAction.Click, arg, n),
                "touch" => Point(t, ScriptAction.Touch, arg, n),
                "release" => new ScriptCommand(t, ScriptAction.Release, line: n),
                "type" => new ScriptCommand(t, ScriptAction.Type, text: arg, line: n),
                "screenshot" => arg.Length > 0 ? new ScriptCommand(t, ScriptAction.Screenshot, text: arg, line: n)
                    : throw new FormatException($"input script line {n}: screenshot needs a file name"),
                "quit" => new ScriptCommand(t, ScriptAction.Quit, line: n),
                var other => throw new FormatException($"input script line {n}: unknown command '{other}'"),
            });
        }
        // InputDriver advances a single index and stops at the first command not yet due, so times
        // must ascend. List.Sort is not stable; comparing line numbers keeps commands with equal
        // times in written order.
        list.Sort((a, b) => a.time != b.time ? a.time.CompareTo(b.time) : a.line.CompareTo(b.line));
        return list;
    }

    /// <summary>
    /// Enum.TryParse also accepts numbers, so IsDefined is needed to turn away values that name no
    /// key.
    /// </summary>
    private static KeyCode Key(string name, int line)
        => Enum.TryParse<KeyCode>(name, ignoreCase: false, out var k) && k != KeyCode.None && Enum.IsDefined(k)
            ? k : throw new FormatException($"input script line {line}: unknown key '{name}'");

    private static ScriptCommand Point(float t, ScriptAction a, string arg, int line)
    {
        // Splits on whitespace only, so "960 540" passes and "960,540" is refused.
        var xy = arg.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (xy.Length != 2
            || !float.TryParse(xy[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(xy[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
        {
            throw new FormatException($"input script line {line}: expected two pixel coordinates");
        }

        return new ScriptCommand(t, a, x: x, y: y, line: line);
    }
}
