namespace Cratewise.Levels;

/// <summary>The editor's checks of a level before it is saved or tested, in the order they are made.</summary>
public enum LevelCheck
{
    Passed,
    /// <summary>The level text lacks the player "2" or the door "F".</summary>
    PlayerOrDoorMissing,
    /// <summary>Time pick-ups in a level without a time limit.</summary>
    TimePickupWithoutLimit,
    /// <summary>Push pick-ups in a level with unlimited pushes.</summary>
    PushPickupWithUnlimitedPushes,
    /// <summary>Hammer items in a level whose hammer count is below 0.</summary>
    HammerItemWithoutHammer,
    /// <summary>For one colour, fewer crates than switches.</summary>
    TooFewCrates,
}
