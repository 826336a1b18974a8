namespace Engine;

/// <summary>
/// Alpha, interactivity and pointer blocking for an object and everything below it. Groups combine down the
/// hierarchy (alphas multiply, any non-interactable or non-blocking group wins) up to a group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [Serialized] float alpha = 1f;
    [Serialized] bool interactable = true;
    [Serialized] bool blocksRaycasts = true;
    [Serialized] bool ignoreParentGroups;

    public float Alpha
    {
        get => alpha;
        set => alpha = Mathf.Clamp01(value);
    }

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable != value)
            {
                interactable = value;
                NotifySelectables();
            }
        }
    }

    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            if (ignoreParentGroups != value)
            {
                ignoreParentGroups = value;
                NotifySelectables();
            }
        }
    }

    /// <summary>False when an enabled group on the object or above it (up to one that ignores its parents) is not interactable.</summary>
    public static bool AllowsInteraction(GameObject gameObject)
    {
        ArgumentNullException.ThrowIfNull(gameObject);
        for (var current = gameObject.Transform; current is not null; current = current.Parent)
        {
            foreach (var component in current.GameObject.components)
            {
                if (component is CanvasGroup { IsActiveAndEnabled: true } group)
                {
                    if (!group.interactable)
                    {
                        return false;
                    }
                    if (group.ignoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }

    protected override void OnEnable() => NotifySelectables();

    protected override void OnDisable() => NotifySelectables();

    void NotifySelectables()
    {
        if (!IsAttached || !GameObject.ActiveInHierarchy)
        {
            return;
        }
        foreach (var selectable in GetComponentsInChildren<Selectable>())
        {
            selectable.RefreshState();
        }
    }
}
