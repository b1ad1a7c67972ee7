/*
 * Stores the look that RenderSettings, QualitySettings and RenderTexture.active read and write,
 * along with the lists of animators and particle systems that the two tick methods advance by dt.
 */
namespace Cratewise.Engine;

/// <summary>The scene-wide look: sky, ambient light, fog. Reset when a single scene loads.</summary>
public sealed class RenderState
{
    internal readonly List<Animator> animators = [];
    internal readonly List<ParticleSystem> particles = [];

    public SkyMaterial? skybox { get; set; }
    public Color ambientLight { get; set; } = new(0.72f, 0.78f, 0.88f);
    public float ambientIntensity { get; set; } = 0.35f;
    public int qualityLevel { get; set; } = 1;
    public RenderTexture? activeRenderTexture { get; set; }
    public IReadOnlyList<ParticleSystem> Particles => particles;

    internal void TickAnimators(float dt)
    {
        // Ticks over a copy, so a Tick may change the list; the destroyed check skips those
        // destroyed earlier in the pass.
        foreach (var a in animators.ToArray())
            if (!a.destroyed && a.gameObject.activeInHierarchy) a.Tick(dt);
    }

    internal void TickParticles(float dt, System.Random rng)
    {
        foreach (var p in particles.ToArray())
            if (!p.destroyed && p.gameObject.activeInHierarchy) p.Tick(dt, rng);
    }
}
