/*
 * Supplies the step table for a lesson with two crates, plus the scene lookups its conditions and
 * actions rely on. The base calls Lesson once from Start, then tests the current step's condition
 * every frame and runs the next step's Begin once it holds. Steps restrict the player by switching
 * flags on crates and floor tiles, and those flags persist, so each step builds on the state left
 * by the one before.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>The first lesson: pull a crate, push another, reach the door.</summary>
public sealed class Tuto1 : Tuto
{
    public GameObject? caisse1;
    public GameObject? caisse2;
    public Create? caisse1Caracteristics;
    public Create? caisse2Caracteristics;
    public MapObject? sol1Caracteristics;
    public MapObject? sol2Caracteristics;

    /// <summary>
    /// Each crate is pulled onto the cell the player took it from, so firstSpot and secondSpot are
    /// first the player's mark and then the crate's goal.
    /// </summary>
    private static readonly GridCell firstSpot = new(3, 0, 4);
    private static readonly GridCell secondSpot = new(5, 0, 4);
    private static readonly GridCell thirdSpot = new(5, 0, 3);
    private static readonly GridCell secondCrateGoal = new(5, 0, 5);

    protected override IReadOnlyList<TutoStep> Lesson()
    {
        caisse1 = GameObject.Find("X4 Z4 Y-CaisseNeutre");
        caisse2 = GameObject.Find("X6 Z4 Y-CaisseNeutre");
        caisse1Caracteristics = caisse1?.GetComponent<Create>();
        caisse2Caracteristics = caisse2?.GetComponent<Create>();
        sol1Caracteristics = GameObject.Find("X5 Z4 0-DalleSol")?.GetComponent<MapObject>();
        sol2Caracteristics = GameObject.Find("X5 Z2 M-SolHerbe1")?.GetComponent<MapObject>();
        GameObject.Find("Canvas/PushLefValue")?.SetActive(false);
        SetMovable(caisse1Caracteristics, false);
        SetMovable(caisse2Caracteristics, false);

        // Markers are world positions at twice the cell index: thirdSpot (5, 0, 3) is marked at x
        // 10, z 6.
        return
        [
            new("TextTutoA1Mobile", new Vector3(6f, 0.05f, 8f),
                () => PlayerAt(firstSpot, PlayerDirection.Right)),
            new("TextTutoA2Mobile", null,
                () => StandsOn(caisse1, firstSpot),
                Begin: () => Show(main, true),
                // Only a pull works here: the floor beyond the crate closes while the crate can move.
                Meanwhile: () => MovableFrom(caisse1Caracteristics, sol1Caracteristics, PlayerAt(firstSpot, PlayerDirection.Right))),
            new("TextTutoA3Mobile", new Vector3(10f, 0.05f, 8f),
                () => PlayerAt(secondSpot, PlayerDirection.Right),
                Begin: () =>
                {
                    // Meanwhile is skipped on the frame its step completes, so this floor may
                    // still be shut, and the player has to stand there next.
                    if (sol1Caracteristics is not null) sol1Caracteristics.b_CanBeWalkOn = true;
                    SetPushable(caisse1Caracteristics, false);
                }),
            new("TextTutoA4Mobile", null,
                () => StandsOn(caisse2, secondSpot),
                Begin: () => SetPushable(caisse2Caracteristics, true)),
            new("TextTutoA5Mobile", new Vector3(10f, 0.05f, 6f),
                () => PlayerAt(thirdSpot, PlayerDirection.Up),
                Begin: () => SetPushable(caisse2Caracteristics, false)),
            new("TextTutoA6Mobile", new Vector3(10f, 0.05f, 10f),
                () => StandsOn(caisse2, secondCrateGoal),
                // Only a push works here: the floor behind the player closes while the crate can move.
                Meanwhile: () => MovableFrom(caisse2Caracteristics, sol2Caracteristics, PlayerAt(thirdSpot, PlayerDirection.Up))),
            new("TextTutoA7Mobile", new Vector3(14f, 0.25f, 8f),
                () => LevelFinished,
                Begin: () =>
                {
                    SetPushable(caisse2Caracteristics, false);
                    // No later step calls MovableFrom, so a floor left shut by the push would stay
                    // shut.
                    if (sol2Caracteristics is not null) sol2Caracteristics.b_CanBeWalkOn = true;
                }),
            TutoStep.End,
        ];
    }

    // The crate may move exactly while the player stands as taught, and the floor it guards is shut meanwhile.
    private static void MovableFrom(Create? crate, MapObject? floor, bool canMove)
    {
        SetPushable(crate, canMove);
        // With the player on (3, 0, 4) facing right, the first crate unlocks and its floor shuts;
        // turning away locks the crate and reopens the floor.
        if (floor is not null) floor.b_CanBeWalkOn = !canMove;
    }

    /// <summary>
    /// Leaves b_CanSlide alone, so the false that Lesson sets through SetMovable holds during the
    /// steps.
    /// </summary>
    private static void SetPushable(Create? crate, bool pushable)
    {
        if (crate is not null) crate.b_CanBePush = pushable;
    }
}
