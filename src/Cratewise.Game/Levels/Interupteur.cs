using Cratewise.Engine;
using Cratewise.Frontend;

namespace Cratewise.Levels;

/// <summary>A floor switch, lit while a crate of its colour stands on it.</summary>
public sealed class Interupteur : MapObject
{
    public RandomClips clickSound = new();
    public AudioSource? soundPlayer;
    public Mesh? meshOn;
    public Mesh? meshOff;

    /// <summary>Where <see cref="meshOn"/> and <see cref="meshOff"/> are shown.</summary>
    public MeshFilter? meshTarget;

    /// <summary>A soft glow shown only while lit.</summary>
    public GameObject? glow;

    public bool b_IsWellPlaced { get; set; }

    protected override void Awake()
    {
        whatIsIt = ObjectType.Interupteur;
        soundPlayer = GetComponent<AudioSource>();
        glow?.SetActive(false);
    }

    public override void SetIsWellPlaced(bool state)
    {
        if (b_IsWellPlaced == state) return;
        b_IsWellPlaced = state;
        var target = meshTarget ?? GetComponent<MeshFilter>();
        if (target is not null) target.mesh = state ? meshOn : meshOff;
        glow?.SetActive(state);
        if (soundPlayer is not null && clickSound.GetRandomSound() is { } clip) soundPlayer.PlayOneShot(clip);
        if (state && OptionManager.instance?.vibrate == true) Handheld.Vibrate();
    }
}
