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

    private static readonly GridCell firstSpot = new(3, 0, 4);
    private static readonly GridCell secondSpot = new(5, 0, 4);
    private static readonly GridCell thirdSpot = new(5, 0, 3);
    private static readonly GridCell secondCrateGoal = new(5, 0, 5);

    protected override void StartSteps()
    {
        caisse1 = GameObject.Find("X4 Z4 Y-CaisseNeutre");
        caisse2 = GameObject.Find("X6 Z4 Y-CaisseNeutre");
        caisse1Caracteristics = caisse1?.GetComponent<Create>();
        caisse2Caracteristics = caisse2?.GetComponent<Create>();
        sol1Caracteristics = GameObject.Find("X5 Z4 0-DalleSol")?.GetComponent<MapObject>();
        sol2Caracteristics = GameObject.Find("X5 Z2 M-SolHerbe1")?.GetComponent<MapObject>();
        GameObject.Find("Canvas/PushLefValue")?.SetActive(false);

        step = 0;
        SetCrate(caisse1Caracteristics, false);
        SetCrate(caisse2Caracteristics, false);
        Show(main, false);
        Show(pied, false);
        PlaceMarker(6f, 0.05f, 8f);
        SetText("TextTutoA1Mobile");
    }

    protected override void CheckStep(GridCell p, float f)
    {
        switch (step)
        {
            case 0:
                if (p == firstSpot && f == 90f) NextStep();
                break;
            case 1:
                if (CellOf(caisse1) == firstSpot)
                {
                    NextStep();
                }
                else
                {
                    // Only a pull works here: the floor beyond the crate closes while the crate can move.
                    var canMove = p == firstSpot && f == 90f;
                    if (caisse1Caracteristics is not null) caisse1Caracteristics.b_CanBePush = canMove;
                    if (sol1Caracteristics is not null) sol1Caracteristics.b_CanBeWalkOn = !canMove;
                }
                break;
            case 2:
                if (p == secondSpot && f == 90f) NextStep();
                break;
            case 3:
                if (CellOf(caisse2) == secondSpot) NextStep();
                break;
            case 4:
                if (p == thirdSpot && f == 0f) NextStep();
                break;
            case 5:
                if (CellOf(caisse2) == secondCrateGoal)
                {
                    NextStep();
                }
                else
                {
                    // Only a push works here: the floor behind the player closes while the crate can move.
                    var canMove = p == thirdSpot && f == 0f;
                    if (caisse2Caracteristics is not null) caisse2Caracteristics.b_CanBePush = canMove;
                    if (sol2Caracteristics is not null) sol2Caracteristics.b_CanBeWalkOn = !canMove;
                }
                break;
            case 6:
                if (LevelFinished) NextStep();
                break;
        }
    }

    private void NextStep()
    {
        step++;
        switch (step - 1)
        {
            case 0:
                Show(main, true);
                SetText("TextTutoA2Mobile");
                break;
            case 1:
                PlaceMarker(10f, 0.05f, 8f);
                if (sol1Caracteristics is not null) sol1Caracteristics.b_CanBeWalkOn = true;
                if (caisse1Caracteristics is not null) caisse1Caracteristics.b_CanBePush = false;
                SetText("TextTutoA3Mobile");
                break;
            case 2:
                if (caisse2Caracteristics is not null) caisse2Caracteristics.b_CanBePush = true;
                SetText("TextTutoA4Mobile");
                break;
            case 3:
                if (caisse2Caracteristics is not null) caisse2Caracteristics.b_CanBePush = false;
                PlaceMarker(10f, 0.05f, 6f);
                SetText("TextTutoA5Mobile");
                break;
            case 4:
                PlaceMarker(10f, 0.05f, 10f);
                SetText("TextTutoA6Mobile");
                break;
            case 5:
                if (caisse2Caracteristics is not null) caisse2Caracteristics.b_CanBePush = false;
                if (sol2Caracteristics is not null) sol2Caracteristics.b_CanBeWalkOn = true;
                PlaceMarker(14f, 0.25f, 8f);
                SetText("TextTutoA7Mobile");
                break;
            case 6:
                HideOverlay();
                break;
        }
    }

    private static void SetCrate(Create? crate, bool movable)
    {
        if (crate is null) return;
        crate.b_CanBePush = movable;
        crate.b_CanSlide = movable;
    }

    private static GridCell? CellOf(GameObject? go) => go is null ? null : CellOf(go.transform.position);
}
