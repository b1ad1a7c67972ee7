using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>A cracked wall that one hammer blow turns into walkable rubble.</summary>
public sealed class Breakable : MapObject
{
    private const float EffectLifetime = 2f;

    public RandomClips breakSounds = new();
    public Mesh? breakedMesh1;
    public Mesh? breakedMesh2;
    public ParticleSystem? P_break;
    public AudioSource? soundPlayer;

    /// <summary>Where the wall and, after the blow, the rubble are shown.</summary>
    public MeshFilter? meshTarget;

    protected override void Awake() => soundPlayer = GetComponent<AudioSource>();

    protected override void Start()
    {
        b_CanBeWalkOn = false;
        whatIsIt = ObjectType.Mur;
        P_break?.gameObject.SetActive(false);
    }

    public void Break()
    {
        var target = meshTarget ?? GetComponent<MeshFilter>();
        if (target is not null) target.mesh = Rng.Range(0, 2) == 0 ? breakedMesh1 : breakedMesh2;
        gameObject.AddComponent<Ground>();
        if (P_break is not null)
        {
            P_break.gameObject.SetActive(true);
            P_break.Play();
            Destroy(P_break.gameObject, EffectLifetime);
        }
        if (soundPlayer is not null && breakSounds.GetRandomSound() is { } clip) soundPlayer.PlayOneShot(clip);
        // The component goes at the end of the frame; until then it already reads as the floor it has become.
        b_CanBeWalkOn = true;
        whatIsIt = ObjectType.Ground;
        Destroy(this);
    }
}
