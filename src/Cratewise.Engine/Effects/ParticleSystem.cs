/*
 * Simulates one effect's particles and leaves drawing to whoever reads the list. Play restarts the
 * clock and fires the burst; Tick then emits by rate and ages, moves and resizes the live
 * particles. Both add particles through Emit, which enforces the cap. Stop ends rate emission
 * only, so the system counts as playing until its last particle has died.
 */
using System.Numerics;

namespace Cratewise.Engine;

/// <summary>A particle effect simulated by the engine and drawn by the host as camera-facing quads.</summary>
public sealed class ParticleSystem : Component
{
    private readonly List<Particle> particles = [];
    private float elapsed;
    /// <summary>
    /// Fraction of a particle still owed from earlier ticks. At a rate of 20 and a 1/60 s tick,
    /// each tick adds about 0.33, so roughly every third tick emits one.
    /// </summary>
    private float emitCarry;
    private bool playing;

    public ParticleSettings settings { get; set; } = new();
    public bool isEmitting { get; private set; }
    public bool isPlaying => playing && (isEmitting || particles.Count > 0);
    public int particleCount => particles.Count;
    public IReadOnlyList<Particle> Particles => particles;

    protected internal override void Awake()
    {
        if (settings.playOnAwake) Play();
    }

    public void Play()
    {
        playing = true;
        isEmitting = true;
        elapsed = 0f;
        emitCarry = 0f;
        // Uses the current engine's generator, whereas Tick is handed one by its caller.
        if (settings.burst > 0) Emit(settings.burst, Engine.Current.Random);
    }

    public void Stop() => isEmitting = false;

    public void Clear() => particles.Clear();

    public void Emit(int count, System.Random rng)
    {
        var origin = transform.position;
        var rot = transform.rotation;
        // Once maxParticles are alive, the rest of the request is dropped, not postponed.
        for (var i = 0; i < count && particles.Count < settings.maxParticles; i++)
        {
            // One random offset serves both direction and start position, so particles lean away
            // from the side on which they appear.
            var r = RandomInSphere(rng);
            var dir = Vec3.Normalized(Vector3.Transform(settings.direction, rot) + r * settings.spread);
            var speed = settings.startSpeed * (1f + ((float)rng.NextDouble() * 2f - 1f) * settings.speedJitter);
            // The 0.05 s floor on lifetime keeps the later age / lifetime divisions away from
            // zero, however large the jitter is.
            particles.Add(new Particle
            {
                position = origin + r * settings.shapeRadius,
                velocity = dir * speed,
                age = 0f,
                lifetime = MathF.Max(0.05f, settings.startLifetime * (1f + ((float)rng.NextDouble() * 2f - 1f) * settings.lifetimeJitter)),
                size = settings.startSize,
                rotation = (float)rng.NextDouble() * 360f,
            });
        }
    }

    private static Vector3 RandomInSphere(System.Random rng)
    {
        // Draws points in a cube and retries those outside the unit sphere, which keeps the spread
        // even; the number of random values consumed therefore varies.
        while (true)
        {
            var v = new Vector3((float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1, (float)rng.NextDouble() * 2 - 1);
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    internal void Tick(float dt, System.Random rng)
    {
        if (!playing) return;
        if (isEmitting)
        {
            elapsed += dt;
            emitCarry += settings.emissionRate * dt;
            var n = (int)emitCarry;
            emitCarry -= n;
            if (n > 0) Emit(n, rng);
            // Checked after emitting, so the tick that reaches the duration still emits its share.
            if (!settings.loop && elapsed >= settings.duration) isEmitting = false;
        }
        // Walks backwards because RemoveAt shifts later entries, which have already been visited.
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.age += dt;
            if (p.age >= p.lifetime) { particles.RemoveAt(i); continue; }
            p.velocity += new Vector3(0, -settings.gravity * dt, 0);
            p.position += p.velocity * dt;
            var t = p.age / p.lifetime;
            p.size = Mathf.LerpUnclamped(settings.startSize, settings.endSize, t);
            particles[i] = p;
        }
        if (!isEmitting && particles.Count == 0) playing = false;
    }

    public Color ColorAt(in Particle p) => Color.Lerp(settings.startColor, settings.endColor, p.age / p.lifetime);
}
