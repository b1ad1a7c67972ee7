using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>
/// The exit door. Opening starts the animation; the level logic makes the cell walkable once the animation has
/// reached "Open". Closing shuts the cell at once.
/// </summary>
public sealed class Door : MapObject
{
    public const string OpeningParameter = "bOpening";
    public const string OpenState = "Open";

    public bool isOpen { get; set; }
    public AudioClip? openSound;
    public AudioClip? closeSound;
    public ParticleSystem? openParticle1;
    public ParticleSystem? openParticle2;
    public AudioSource? soundPlayer;
    public Animator? myAnimator;

    protected override void Awake()
    {
        soundPlayer = GetComponent<AudioSource>();
        myAnimator = GetComponent<Animator>();
    }

    public void Open()
    {
        if (isOpen) return;
        isOpen = true;
        openParticle1?.Play();
        openParticle2?.Play();
        myAnimator?.SetBool(OpeningParameter, true);
        if (openSound is not null) soundPlayer?.PlayOneShot(openSound);
    }

    public void Close()
    {
        if (!isOpen) return;
        isOpen = false;
        openParticle1?.Stop();
        openParticle2?.Stop();
        myAnimator?.SetBool(OpeningParameter, false);
        b_CanBeWalkOn = false;
        if (closeSound is not null) soundPlayer?.PlayOneShot(closeSound);
    }
}
