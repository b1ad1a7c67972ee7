/*
 * Keeps the push, hammer and time counters and the name in the current level record and on their
 * displays in step. The setters write the value as given, without clamping or recording undo; the
 * button handlers clamp the sum first and pass the setter through ChangeCounter, which makes it
 * one undo step. Starting an empty level calls the same setters directly, so the whole reset is a
 * single step.
 */
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Levels;

namespace Cratewise.Editor;

// The level's three counters and its name. Setting one shows it; changing one by a button marks the level changed.
public sealed partial class LvlEditor
{
    public const string TEXT_NO = "TextNo";

    /// <summary>What the pushes display shows for unlimited pushes.</summary>
    public const string UNLIMITED = "  ∞";

    public void SetNbPushes(int value)
    {
        Data().pushes = value;
        // Zero is a real limit and shows as "x 0"; only a negative value means unlimited.
        ShowCounter(textnbPush, value < 0 ? UNLIMITED : "x " + value, value >= MAX_PUSHES);
    }

    public void ModifyNbPushes(int number) => ChangeCounter(() => SetNbPushes(Math.Clamp(Data().pushes + number, MIN_PUSHES, MAX_PUSHES)));

    public void SetNbHammer(int value)
    {
        Data().hammer = value;
        ShowCounter(textnbHammer, value < 0 ? Translate(TEXT_NO) : "x " + value, value >= MAX_HAMMER);
    }

    public void ModifyNbHammer(int number) => ChangeCounter(() => SetNbHammer(Math.Clamp(Data().hammer + number, MIN_HAMMER, MAX_HAMMER)));

    public void SetTimer(int value)
    {
        Data().time = value;
        // Unlike pushes, zero already means no limit here.
        ShowCounter(textTime, value <= 0 ? Translate(TEXT_NO) : value + "s", value >= MAX_TIME);
    }

    public void ModifyTimer(int number) => ChangeCounter(() => SetTimer(Math.Clamp(Data().time + number, MIN_TIME, MAX_TIME)));

    public void SetName(string name)
    {
        Data().levelName = name;
        if (levelNameText is not null) levelNameText.text = name;
    }

    /// <summary>Starts an empty level: a fresh record, an 8 × 8 grid, 10 pushes, no hammer, no time limit.</summary>
    public void ResetMap()
    {
        // Taken before the record is replaced, or undo would restore the empty level; with no
        // cells yet there is nothing to go back to.
        var before = cases.Count > 0 ? Snapshot() : null;
        currentLevelData = new LevelData();
        InitialiseGrid(NEW_MAP_SIZE, NEW_MAP_SIZE);
        SetNbPushes(NEW_PUSHES);
        SetNbHammer(0);
        SetTimer(0);
        SetName(NEW_LEVEL_NAME);
        if (before is not null) RecordStep(before);
    }

    /// <summary>
    /// Creates the record on first use, so setters work before any level is loaded.
    /// </summary>
    private LevelData Data() => currentLevelData ??= new LevelData();

    private void ChangeCounter(Action change)
    {
        var before = Snapshot();
        change();
        levelWasChanged = true;
        RecordStep(before);
    }

    private static void ShowCounter(Text? display, string text, bool atLimit)
    {
        if (display is null) return;
        display.text = text;
        display.color = atLimit ? MAX_VALUE_COLOR : Color.white;
    }
}
