/*
 * Supplies the step table for a lesson with a brown and a neutral crate, which the base class
 * starts and advances. Unlike a lesson that re-checks its restrictions every frame, this one
 * changes crate flags only in Lesson and in the steps' Begin actions, so a flag holds until a
 * later step rewrites it.
 */
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>The second lesson: pull a crate twice, shoot it onto its switch, push the last crate out of the way.</summary>
public sealed class Tuto2 : Tuto
{
    public GameObject? caisseMarron;
    public GameObject? caisseNeutre;
    public Create? caisseMarronCaracteristics;
    public Create? caisseNeutreCaracteristics;

    private static readonly GridCell firstSpot = new(3, 0, 4);
    /// <summary>
    /// Two cells from the brown crate's start at X4, hence two pulls: 4 to 3, then 3 to 2.
    /// </summary>
    private static readonly GridCell brownFirstGoal = new(2, 0, 4);
    private static readonly GridCell shootingSpot = new(2, 0, 5);
    private static readonly GridCell brownSwitch = new(2, 0, 1);
    private static readonly GridCell lastSpot = new(6, 0, 3);
    private static readonly GridCell neutralGoal = new(6, 0, 5);

    protected override IReadOnlyList<TutoStep> Lesson()
    {
        caisseMarron = GameObject.Find("X4 Z4 5-CaisseMarron");
        caisseNeutre = GameObject.Find("X6 Z4 Y-CaisseNeutre");
        caisseMarronCaracteristics = caisseMarron?.GetComponent<Create>();
        caisseNeutreCaracteristics = caisseNeutre?.GetComponent<Create>();
        if (caisseMarronCaracteristics is not null)
        {
            // The brown crate can be moved from the outset, since no later step sets this flag;
            // only shooting waits for its step.
            caisseMarronCaracteristics.b_CanBePush = true;
            caisseMarronCaracteristics.b_CanSlide = false;
        }
        SetMovable(caisseNeutreCaracteristics, false);

        // The base hides both buttons after this method returns, so they have to be shown from a
        // step's Begin rather than from the setup above.
        return
        [
            new("TextTutoB1Mobile", new Vector3(6f, 0.05f, 8f),
                () => PlayerAt(firstSpot, PlayerDirection.Right)),
            new("TextTutoB2Mobile", new Vector3(4f, 0.05f, 8f),
                () => StandsOn(caisseMarron, brownFirstGoal),
                Begin: () => Show(main, true)),
            new("TextTutoB3Mobile", new Vector3(4f, 0.05f, 10f),
                () => PlayerAt(shootingSpot, PlayerDirection.Down)),
            new("TextTutoB4Mobile", null,
                () => StandsOn(caisseMarron, brownSwitch),
                Begin: () =>
                {
                    Show(pied, true);
                    // Enabled only once the player has reached shootingSpot, so the crate cannot
                    // be shot earlier from another side. From there it slides three cells, from
                    // (2, 0, 4) to the switch at (2, 0, 1).
                    if (caisseMarronCaracteristics is not null) caisseMarronCaracteristics.b_CanSlide = true;
                }),
            new("TextTutoB5Mobile", new Vector3(12f, 0.05f, 6f),
                () => PlayerAt(lastSpot, PlayerDirection.Up),
                Begin: () => SetMovable(caisseNeutreCaracteristics, true)),
            new("TextTutoB6Mobile", new Vector3(12f, 0.05f, 10f),
                () => StandsOn(caisseNeutre, neutralGoal)),
            new("TextTutoB7Mobile", new Vector3(14f, 0.25f, 8f),
                () => LevelFinished,
                Begin: () => SetMovable(caisseNeutreCaracteristics, false)),
            TutoStep.End,
        ];
    }
}
