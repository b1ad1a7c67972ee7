/*
 * Plays a pick-up's sound and animation on first contact, then removes its object after a delay.
 * OnTriggerEnter lets one contact through to Collect, which derived pick-ups can override, and
 * uses the components Awake found.
 */
using Cratewise.Engine;
using Cratewise.Play;

namespace Cratewise.Levels;

/// <summary>A pick-up: collected once by the first thing that touches it, the player or a crate.</summary>
public class Collectable : MapObject
{
    public const string PickParameter = "Pick";
    private const float RemoveDelay = 1f;

    public AudioSource? soundPlayer;
    public Animator? animator;
    public bool b_IsCollected;
    public LogicManager? logicManager;
    public AudioClip? collectSound;
    public int value;

    protected override void Awake()
    {
        whatIsIt = ObjectType.Piece;
        b_IsCollected = false;
        animator = GetComponent<Animator>();
        logicManager = GameObject.Find("Managers")?.GetComponent<LogicManager>();
        soundPlayer = GetComponent<AudioSource>();
    }

    protected override void OnTriggerEnter(Collider other)
    {
        // The object stays in the scene for RemoveDelay after being collected, so without this
        // flag a second touch would collect it again.
        if (b_IsCollected) return;
        Collect();
        b_IsCollected = true;
    }

    public virtual void Collect()
    {
        if (collectSound is not null) soundPlayer?.PlayOneShot(collectSound);
        animator?.SetBool(PickParameter, true);
        Destroy(gameObject, RemoveDelay);
    }
}
