using Cratewise.Art.Sound;
using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>A pit: the first crate that reaches it falls in and the pit becomes plain floor.</summary>
public sealed class Holl : MapObject
{
    private const float EffectLifetime = 2f;

    public Transform? createInto;
    public ParticleSystem? P_caisseTrou;

    /// <summary>Played by the hole itself when it is filled (the splash of a water pit).</summary>
    public AudioClip? fillSound;

    public bool CreateInto() => createInto is not null;

    /// <summary>Someone falls into the open pit: a puff of its earth, or a splash for water, and the thud or the splash.</summary>
    public void Swallow()
    {
        P_caisseTrou?.Play();
        GetComponent<AudioSource>()?.PlayOneShot(fillSound ?? LevelSounds.Fall(0));
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (createInto is not null || other.GetComponent<Create>() is not { } crate) return;
        createInto = crate.transform;
        crate.FallInHoll(this);

        b_CanBeWalkOn = true;
        if (fillSound is not null) GetComponent<AudioSource>()?.PlayOneShot(fillSound);
        if (P_caisseTrou is not null)
        {
            P_caisseTrou.Play();
            Destroy(P_caisseTrou.gameObject, EffectLifetime);
        }
        Destroy(GetComponent<BoxCollider>());
        gameObject.AddComponent<Ground>();
        // Until the hole component is gone at the end of the frame, it is still the cell's map object: make it
        // read as the floor it has become.
        whatIsIt = ObjectType.Ground;
        Destroy(this);
    }
}
