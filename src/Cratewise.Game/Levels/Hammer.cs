using Cratewise.Engine;

namespace Cratewise.Levels;

/// <summary>The hammer the player carries: hidden until a blow, then shown for its animation.</summary>
public sealed class Hammer : Component
{
    public Animator? myAnimator;

    protected override void Start()
    {
        myAnimator = GetComponent<Animator>();
        gameObject.SetActive(false);
    }

    public void PlayCoup() => Show("Coup");

    public void PlayChok() => Show("Chok");

    public void PlayBrise() => Show("Brise");

    public void EndAnimation() => gameObject.SetActive(false);

    private void Show(string state)
    {
        gameObject.SetActive(true);
        myAnimator?.Play(state, 0, 0f);
    }
}
