namespace Cratewise.Engine.UI;

/// <summary>Fades, disables or lets the pointer through a whole subtree of the interface.</summary>
public sealed class CanvasGroup : Component
{
    public float alpha { get; set; } = 1f;
    /// <summary>Widgets below can be used.</summary>
    public bool interactable { get; set; } = true;
    /// <summary>Graphics below stop the pointer.</summary>
    public bool blocksRaycasts { get; set; } = true;
    /// <summary>Groups above this one are not taken into account.</summary>
    public bool ignoreParentGroups { get; set; }

    private static IEnumerable<CanvasGroup> GroupsAbove(Transform t)
    {
        for (var x = t; x is not null; x = x.parent)
        {
            var g = x.gameObject.GetComponent<CanvasGroup>();
            if (g is null || !g.enabled) continue;
            yield return g;
            if (g.ignoreParentGroups) yield break;
        }
    }

    internal static bool AllowsInteraction(Transform t)
    {
        foreach (var g in GroupsAbove(t)) if (!g.interactable) return false;
        return true;
    }
}
