using System.Numerics;
using Cratewise.Engine;
using Cratewise.Engine.UI;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// A tutorial overlay: one instruction at a time in a panel and a floor marker, advancing when the player has
/// done what the step asks. Each lesson is a table of <see cref="TutoStep"/>s, which this base runs; the lesson
/// decides which crates and floors let themselves be used.
/// </summary>
public abstract class Tuto : Component
{
    [ThreadStatic] private static GameInstance<Tuto> instanceValue;

    /// <summary>The live overlay of the running game, or null.</summary>
    public static Tuto? instance => instanceValue.Live;

    public GameObject? player;
    public LogicManager? logicManager;
    public Transform? moveTarget;
    public RectTransform? tutoTextBackground;
    public Text? tutoText;
    public int step;
    public GameObject? main;
    public GameObject? pied;

    private string? textKey;
    private InstructionWording shownWording;
    private IReadOnlyList<TutoStep> steps = [];
    // Where the player stands and faces this frame, as the steps' conditions read them.
    private GridCell playerCell;
    private float playerFacing;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instanceValue.Set(this);
        // Docked as soon as it exists, so the camera frames the level clear of it from the first frame on.
        DockInstructionPanel();
    }

    protected override void Start()
    {
        if (instance != this) return;
        player = GameObject.FindWithTag("Player");
        if (player is null)
        {
            instanceValue.Clear(this);
            if (tutoTextBackground is not null) Destroy(tutoTextBackground.gameObject);
            Destroy(gameObject);
            return;
        }

        logicManager = GameObject.Find("Managers")?.GetComponent<LogicManager>();
        tutoText = tutoTextBackground?.transform.Find("TextTuto")?.gameObject.GetComponent<Text>() ?? tutoText;
        main = GameObject.Find("Canvas/ControlesTactiles/Main");
        pied = GameObject.Find("Canvas/ControlesTactiles/Pied");

        steps = Lesson();
        step = 0;
        Show(main, false);
        Show(pied, false);
        if (steps.Count > 0) Begin(steps[0]);
    }

    protected override void Update()
    {
        if (instance != this || player is null) return;
        playerCell = GridCell.Of(player.transform.position);
        playerFacing = FacingOf(player.transform);
        if (step < steps.Count) Advance(steps[step]);
        RefreshWording();
    }

    /// <summary>The level is lost: the marker and the instructions go away at once.</summary>
    public void Lose() => HideOverlay();

    /// <summary>Finds the lesson's objects, sets them up, and answers its steps in order.</summary>
    protected abstract IReadOnlyList<TutoStep> Lesson();

    protected bool LevelFinished => logicManager?.b_LevelFinished ?? false;

    /// <summary>Whether the player stands on <paramref name="cell"/> facing <paramref name="facing"/>.</summary>
    protected bool PlayerAt(GridCell cell, PlayerDirection facing) => playerCell == cell && playerFacing == facing.Facing();

    protected static bool StandsOn(GameObject? go, GridCell cell) => go is not null && GridCell.Of(go.transform.position) == cell;

    protected static void Show(GameObject? button, bool visible) => button?.SetActive(visible);

    /// <summary>Lets a crate of the lesson be pushed and pulled and shot, or holds it still.</summary>
    protected static void SetMovable(Create? crate, bool movable)
    {
        if (crate is null) return;
        crate.b_CanBePush = movable;
        crate.b_CanSlide = movable;
    }

    // One step a frame at most: a step's condition is only looked at once the step has begun.
    private void Advance(TutoStep current)
    {
        if (current.Done?.Invoke() != true)
        {
            current.Meanwhile?.Invoke();
            return;
        }
        step++;
        if (step < steps.Count) Begin(steps[step]);
    }

    private void Begin(TutoStep next)
    {
        next.Begin?.Invoke();
        if (next.Marker is { } marker && moveTarget is not null) moveTarget.position = marker;
        if (next.TextKey is { } key) SetText(key);
        else HideOverlay();
    }

    private void HideOverlay()
    {
        moveTarget?.gameObject.SetActive(false);
        tutoTextBackground?.gameObject.SetActive(false);
    }

    private void SetText(string key)
    {
        textKey = key;
        shownWording = InstructionWordingChoice.Current();
        if (tutoText is not null) tutoText.text = TutoTexts.Lookup(key, shownWording);
    }

    /// <summary>A pad plugged in or pulled out mid-lesson changes which buttons the instructions name.</summary>
    private void RefreshWording()
    {
        if (textKey is null || tutoText is null) return;
        var wording = InstructionWordingChoice.Current();
        if (wording != shownWording) SetText(textKey);
    }

    /// <summary>Height of the instruction panel's middle above the bottom edge of the interface.</summary>
    public const float PANEL_Y = 160f;

    /// <summary>The panel sits along the bottom edge of the interface, beneath the counters.</summary>
    private void DockInstructionPanel()
    {
        if (tutoTextBackground is null) return;
        var counterParent = GameObject.Find("Canvas/PushLefValue")?.transform.parent;
        if (counterParent is not null)
        {
            tutoTextBackground.SetParent(counterParent, false);
            tutoTextBackground.SetAsFirstSibling();
        }
        tutoTextBackground.localScale = Vector3.One;
        tutoTextBackground.anchorMin = new Vector2(0, 0);
        tutoTextBackground.anchorMax = new Vector2(1, 0);
        tutoTextBackground.anchoredPosition = new Vector2(-27.5f, PANEL_Y);
    }

    /// <summary>
    /// The facing in whole degrees about the vertical axis (0 faces +z, 90 faces +x), read from where the object
    /// looks so that the rotation's storage form cannot leave a hair of error in the comparison.
    /// </summary>
    private static float FacingOf(Transform t)
    {
        var f = t.forward;
        var degrees = MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
        degrees = MathF.Round(degrees * 100f) / 100f;
        return degrees < 0 ? degrees + 360f : degrees >= 360f ? degrees - 360f : degrees;
    }
}
