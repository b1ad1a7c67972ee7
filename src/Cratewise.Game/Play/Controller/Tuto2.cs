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
    private static readonly GridCell brownFirstGoal = new(2, 0, 4);
    private static readonly GridCell shootingSpot = new(2, 0, 5);
    private static readonly GridCell brownSwitch = new(2, 0, 1);
    private static readonly GridCell lastSpot = new(6, 0, 3);
    private static readonly GridCell neutralGoal = new(6, 0, 5);

    protected override void StartSteps()
    {
        caisseMarron = GameObject.Find("X4 Z4 5-CaisseMarron");
        caisseNeutre = GameObject.Find("X6 Z4 Y-CaisseNeutre");
        caisseMarronCaracteristics = caisseMarron?.GetComponent<Create>();
        caisseNeutreCaracteristics = caisseNeutre?.GetComponent<Create>();

        Show(main, false);
        Show(pied, false);
        step = 0;
        if (caisseMarronCaracteristics is not null)
        {
            caisseMarronCaracteristics.b_CanBePush = true;
            caisseMarronCaracteristics.b_CanSlide = false;
        }
        SetNeutral(false);
        PlaceMarker(6f, 0.05f, 8f);
        SetText("TextTutoB1Mobile");
    }

    protected override void CheckStep(GridCell p, float f)
    {
        var advance = step switch
        {
            0 => p == firstSpot && f == 90f,
            1 => CellOf(caisseMarron) == brownFirstGoal,
            2 => p == shootingSpot && f == 180f,
            3 => CellOf(caisseMarron) == brownSwitch,
            4 => p == lastSpot && f == 0f,
            5 => CellOf(caisseNeutre) == neutralGoal,
            6 => LevelFinished,
            _ => false,
        };
        if (advance) NextStep();
    }

    private void NextStep()
    {
        step++;
        switch (step - 1)
        {
            case 0:
                Show(main, true);
                PlaceMarker(4f, 0.05f, 8f);
                SetText("TextTutoB2Mobile");
                break;
            case 1:
                PlaceMarker(4f, 0.05f, 10f);
                SetText("TextTutoB3Mobile");
                break;
            case 2:
                Show(pied, true);
                if (caisseMarronCaracteristics is not null) caisseMarronCaracteristics.b_CanSlide = true;
                SetText("TextTutoB4Mobile");
                break;
            case 3:
                SetNeutral(true);
                PlaceMarker(12f, 0.05f, 6f);
                SetText("TextTutoB5Mobile");
                break;
            case 4:
                PlaceMarker(12f, 0.05f, 10f);
                SetText("TextTutoB6Mobile");
                break;
            case 5:
                SetNeutral(false);
                PlaceMarker(14f, 0.25f, 8f);
                SetText("TextTutoB7Mobile");
                break;
            case 6:
                HideOverlay();
                break;
        }
    }

    private void SetNeutral(bool movable)
    {
        if (caisseNeutreCaracteristics is null) return;
        caisseNeutreCaracteristics.b_CanBePush = movable;
        caisseNeutreCaracteristics.b_CanSlide = movable;
    }

    private static GridCell? CellOf(GameObject? go) => go is null ? null : CellOf(go.transform.position);
}
