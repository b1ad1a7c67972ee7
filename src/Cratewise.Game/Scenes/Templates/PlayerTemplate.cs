using System.Numerics;
using Cratewise.Art;
using Cratewise.Engine;

namespace Cratewise.Scenes;

/// <summary>The player character "2-Zoumis": its looks, its animator, its hammer, its dust and its controller.</summary>
public static class PlayerTemplate
{
    public const string NAME = "2-Zoumis";

    public static Prefab Prefab() => new(NAME, Create);

    /// <summary>The template object tree, as the level's template list instantiates it.</summary>
    public static GameObject Create()
    {
        var root = new GameObject(NAME) { tag = "Player" };
        var animator = root.AddComponent<Animator>();
        animator.runtimeAnimatorController = ZoumisAnimator.Create();
        var rig = ZoumisFigure.Build(root, animator);

        var body = root.AddComponent<BoxCollider>();
        body.center = new Vector3(0, 0.6f, 0);
        body.size = new Vector3(0.8f, 1.2f, 0.8f);
        root.AddComponent<Rigidbody>();

        ZoumisFigure.BuildHammer(rig.handR!, a => a.gameObject.SetActive(false));
        ZoumisFigure.BuildDust(root.transform);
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
        return root;
    }
}
