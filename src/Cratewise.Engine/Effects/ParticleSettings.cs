using System.Numerics;

namespace Cratewise.Engine;

/// <summary>How an effect emits: rates, bursts, speeds, sizes and colours over a particle's life.</summary>
public sealed class ParticleSettings
{
    public float duration { get; set; } = 1f;
    public bool loop { get; set; } = true;
    public bool playOnAwake { get; set; }
    public float emissionRate { get; set; } = 20f;
    public int burst { get; set; }
    public float startLifetime { get; set; } = 0.8f;
    public float lifetimeJitter { get; set; } = 0.3f;
    public float startSpeed { get; set; } = 1f;
    public float speedJitter { get; set; } = 0.5f;
    public float startSize { get; set; } = 0.2f;
    public float endSize { get; set; } = 0.05f;
    public Color startColor { get; set; } = Color.white;
    public Color endColor { get; set; } = Color.white.WithAlpha(0f);
    public float gravity { get; set; }
    /// <summary>Particles start within this radius of the emitter.</summary>
    public float shapeRadius { get; set; } = 0.2f;
    /// <summary>Main direction of emission in the emitter's space; spread widens it (0 = a ray, 1 = a hemisphere).</summary>
    public Vector3 direction { get; set; } = Vec3.Up;
    public float spread { get; set; } = 0.5f;
    public int maxParticles { get; set; } = 200;
    /// <summary>Drawn additively (glows, sparks) rather than blended (dust).</summary>
    public bool additive { get; set; }
}
