using System.Collections;
using System.Numerics;
using Cratewise.Engine;
using Cratewise.Scenes;

namespace Cratewise.Frontend;

/// <summary>
/// Makes the pictures of the story and help pages from the game's own models: each asked-for shot is laid out far
/// from the scene, held a few frames while its poses settle, then drawn off-screen into a picture. Shots asked for
/// together are laid out side by side and taken in the same frame. A picture is kept for the rest of the run, so a
/// page opened again shows at once.
/// </summary>
public sealed class PictureStudio : Component
{
    /// <summary>The layer of everything the studio lays out; the scene's own cameras never need it.</summary>
    public const int LAYER = 29;

    /// <summary>Where the sets stand: far off, below any scene's view.</summary>
    public static readonly Vector3 Origin = new(4000, -600, 4000);
    private const float SET_SPACING = 400;

    // A pose that never settles (an animator without its state) must not hold the other shots back for ever.
    private const int MOST_FRAMES_TO_SETTLE = 30;

    private readonly record struct Job(StudioShot shot, int width, int height, Action<Texture2D> done);

    private readonly List<Job> waiting = [];
    private Coroutine? working;
    private List<Prefab?>? templates;

    [ThreadStatic] private static Dictionary<string, Texture2D>? s_taken;
    [ThreadStatic] private static Dictionary<(int, int), RenderTexture>? s_targets;
    [ThreadStatic] private static Engine.Engine? s_game;

    /// <summary>Asks for a picture of <paramref name="shot"/> at a size in pixels; <paramref name="done"/> receives it.</summary>
    public void Request(StudioShot shot, int width, int height, Action<Texture2D> done)
    {
        width = Math.Clamp(width, 16, 2048);
        height = Math.Clamp(height, 16, 2048);
        if (Taken.TryGetValue(Key(shot, width, height), out var picture))
        {
            done(picture);
            return;
        }
        waiting.Add(new Job(shot, width, height, done));
        working ??= StartCoroutine(Work());
    }

    /// <summary>The studio of the scene being built or played, made on the given object when it has none.</summary>
    public static PictureStudio Of(GameObject host) => host.GetComponent<PictureStudio>() ?? host.AddComponent<PictureStudio>();

    private static string Key(StudioShot shot, int width, int height) => $"{shot.name}/{width}x{height}";

    private static Dictionary<string, Texture2D> Taken
    {
        get
        {
            // The pictures belong to one running game; a game run after it on this thread starts without them.
            if (s_game != Engine.Engine.CurrentOrNull)
            {
                s_taken = [];
                s_targets = [];
                s_game = Engine.Engine.CurrentOrNull;
            }
            return s_taken ??= [];
        }
    }

    private static RenderTexture Target(int width, int height)
    {
        _ = Taken;
        s_targets ??= [];
        if (!s_targets.TryGetValue((width, height), out var target))
        {
            s_targets[(width, height)] = target = new RenderTexture(width, height);
        }
        return target;
    }

    private IEnumerator Work()
    {
        while (waiting.Count > 0)
        {
            var jobs = waiting.ToList();
            waiting.Clear();
            templates ??= ItemTemplates.Create();
            var sets = jobs.Select((job, i) => StudioSet.Build(job.shot, Origin + new Vector3(i * SET_SPACING, 0, 0), templates)).ToList();

            // The figures' parts take their poses in the frames after they are made.
            for (var frame = 0; frame < MOST_FRAMES_TO_SETTLE; frame++)
            {
                yield return null;
                if (frame > 0 && sets.All(s => s.Settled))
                {
                    break;
                }
            }
            yield return new WaitForEndOfFrame();

            for (var i = 0; i < jobs.Count; i++)
            {
                var job = jobs[i];
                Texture2D? picture = null;
                try
                {
                    picture = sets[i].Shoot(Target(job.width, job.height));
                    Taken[Key(job.shot, job.width, job.height)] = picture;
                }
                finally
                {
                    DestroyImmediate(sets[i].root);
                }
                job.done(picture);
            }
        }
        working = null;
    }

    protected override void OnDestroy()
    {
        // A set still standing when the scene ends goes with it; only the wait is dropped.
        waiting.Clear();
    }
}
