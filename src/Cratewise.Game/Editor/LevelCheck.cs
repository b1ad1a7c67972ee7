namespace Cratewise.Editor;

/// <summary>What stops a level from being saved or played, in the order the checks are made.</summary>
public enum LevelCheck
{
    Passed,
    /// <summary>The level has no player or no exit door.</summary>
    PlayerOrDoorMissing,
    /// <summary>Time pick-ups lie in a level without a time limit.</summary>
    TimePickupWithoutTimeLimit,
    /// <summary>Push pick-ups lie in a level whose pushes are unlimited.</summary>
    PushPickupWithUnlimitedPushes,
    /// <summary>Hammer items lie in a level whose hammer blows are unlimited.</summary>
    HammerItemWithUnlimitedHammer,
    /// <summary>For one colour there are fewer crates than switches, so its switches can never all be lit.</summary>
    FewerCratesThanSwitches,
}
