namespace Brondil.Platform;

/// <summary>
/// Alpha, interactivity and touch blocking for an object and everything below it. Values multiply
/// (alpha) or combine (the flags) down the tree until a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    /// <summary>Opacity from 0 to 1; values outside are clamped, NaN counts as 0.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether widgets below react to touches.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether graphics below can be hit at all; when false, touches pass to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Stops the combination with groups further up.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>The product of the alphas of the groups on the object and above it.</summary>
    public static float AlphaOf(SceneObject obj)
    {
        var result = 1f;
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { } g)
            {
                result *= g.alpha;
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return result;
    }

    /// <summary>Whether every group on the object and above it is interactable.</summary>
    public static bool InteractableOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { } g)
            {
                if (!g.Interactable)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }

    /// <summary>Whether every group on the object and above it blocks raycasts.</summary>
    public static bool BlocksRaycastsOf(SceneObject obj)
    {
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (o.GetComponent<CanvasGroup>() is { } g)
            {
                if (!g.BlocksRaycasts)
                {
                    return false;
                }
                if (g.IgnoreParentGroups)
                {
                    break;
                }
            }
        }
        return true;
    }
}
