using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;
using Cratewise.Levels;
using Cratewise.Play;

namespace Cratewise.Scenes;

/// <summary>The player character "2-Zoumis": its looks, its animator, its hammer, its dust and its controller.</summary>
public static class PlayerTemplate
{
    public const string NAME = "2-Zoumis";

    // Brisk enough to feel responsive, slow enough to line up with a crate without overshooting.
    private const float WALK_SPEED = 6f;
    private const float SHADOW_RADIUS = 0.6f;

    public static Prefab Prefab() => new(NAME, Create);

    /// <summary>The template object tree, as the level's template list instantiates it.</summary>
    public static GameObject Create()
    {
        var root = new GameObject(NAME) { tag = "Player" };
        var player = root.AddComponent<Player>();
        player.whatIsIt = ObjectType.Player;

        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ZoumisAnimator.Create();
        var rig = ZoumisFigure.Build(root, animator);
        TemplateParts.ShadowBlob(root, SHADOW_RADIUS);
        // Crates are taller than the character: behind one, it shows as an outline.
        root.AddComponent<VisibleBehindCover>();

        var body = root.AddComponent<BoxCollider>();
        body.center = new Vector3(0, 0.6f, 0);
        body.size = new Vector3(0.8f, 1.2f, 0.8f);
        root.AddComponent<Rigidbody>();

        var hammerObject = ZoumisFigure.BuildHammer(rig.handR!, a => a.GetComponent<Hammer>()?.EndAnimation());
        var hammer = hammerObject.AddComponent<Hammer>();
        ZoumisFigure.BuildDust(root.transform);

        var controller = root.AddComponent<Control_Player>();
        controller.m_Vitesse_Dep = WALK_SPEED;
        controller.myHammer = hammer;
        return root;
    }

    /// <summary>
    /// The character alone, posed by its animator but without play: for the win and loss tableaux. Set "bGagne"
    /// for the celebration, or play "FallInCreate" for the fall.
    /// </summary>
    public static GameObject CreateFigure(string name, Transform? parent = null)
    {
        var root = new GameObject(name, parent);
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ZoumisAnimator.Create();
        ZoumisFigure.Build(root, animator);
        TemplateParts.ShadowBlob(root, SHADOW_RADIUS);
        return root;
    }
}
