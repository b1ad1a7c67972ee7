using Cratewise.Engine;
using Cratewise.Frontend;
using Cratewise.Levels;

namespace Cratewise.Play;

/// <summary>
/// Looks at the crates each time the level comes to rest after a change, and puts a warning badge over every crate
/// that can never again reach a switch of its colour (<see cref="DeadCrates"/>). The settings can turn it off
/// ("showDeadCrates"). No badge is shown in a lesson, whose crates are held still between its steps.
/// </summary>
[ExecutionOrder(LevelHistory.EXECUTION_ORDER + 1)]
public sealed class DeadCrateWatch : Component
{
    public LevelHistory? history;

    private readonly Dictionary<Create, GameObject> marks = [];
    // The level's change count and the blows left when the crates were last looked at; null before the first look.
    private (int changes, int blows)? seen;
    private bool warned;

    protected override void Start() => history ??= GetComponent<LevelHistory>();

    protected override void Update()
    {
        var wanted = OptionManager.instance?.showDeadCrates ?? true;
        if (!wanted || history is not { Playable: true })
        {
            if (!wanted) seen = null;
            if (!wanted || Tuto.instance != null) Clear();
            return;
        }
        if (!history.AtRest || history.player == null || history.pieces == null) return;
        var now = (history.Changes, OptionManager.instance?.hammerLeft ?? 0);
        if (seen == now) return;
        seen = now;
        Look(history.pieces, history.player.transform);
    }

    /// <summary>The crates that show the badge now.</summary>
    public IEnumerable<Create> Marked => marks.Where(m => m.Key.IsAlive() && m.Value.activeSelf).Select(m => m.Key);

    private void Look(LevelPieces pieces, Transform player)
    {
        var told = new HashSet<Create>();
        if (LivePosition.Read(pieces, player, "live") is var (level, crates))
        {
            try
            {
                var dead = DeadCrates.Find(level);
                for (var i = 0; i < crates.Count; i++)
                {
                    if (dead[i]) told.Add(crates[i]);
                }
            }
            catch (FormatException e)
            {
                // A level the solver cannot take shows no badge rather than a wrong one; the log says so once.
                if (!warned) Debug.LogWarning("The crates cannot be looked at: " + e.Message);
                warned = true;
            }
        }
        foreach (var (crate, mark) in marks.ToList())
        {
            if (!crate.IsAlive())
            {
                marks.Remove(crate);
                if (mark.IsAlive()) Destroy(mark);
            }
            else if (!told.Contains(crate))
            {
                mark.SetActive(false);
            }
        }
        foreach (var crate in told)
        {
            if (!marks.TryGetValue(crate, out var mark)) marks[crate] = mark = DeadCrateMark.Build(crate.transform);
            mark.SetActive(true);
        }
    }

    private void Clear()
    {
        foreach (var mark in marks.Values)
        {
            if (mark.IsAlive()) mark.SetActive(false);
        }
    }
}
