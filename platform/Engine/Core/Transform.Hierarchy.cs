/*
 * Keeps the tree of transforms: each child holds its Parent and sits in that parent's child list,
 * while a root is listed by its scene instead. SetParent is where both sides change together,
 * along with the scene, the cached world values and the active state. Sibling order is the order
 * of the child list, or of the scene's roots for a transform without a parent.
 */
namespace Engine;

public sealed partial class Transform
{
    internal readonly List<Transform> children = [];

    public Transform? Parent { get; private set; }

    public int ChildCount => children.Count;

    public Transform Root
    {
        get
        {
            var current = this;
            while (current.Parent is not null)
            {
                current = current.Parent;
            }
            return current;
        }
    }

    public Transform GetChild(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, children.Count);
        return children[index];
    }

    /// <summary>The direct child of that name, or the descendant at a "child/grandchild" path; inactive ones included.</summary>
    public Transform? Find(string path)
    {
        // Empty segments are dropped, so "a//b" equals "a/b" and an empty path returns this
        // transform itself.
        ArgumentNullException.ThrowIfNull(path);
        var current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            // Takes the first match in sibling order and never backtracks: with two children "Arm"
            // of which only the second has a "Hand", "Arm/Hand" gives null.
            current = current.children.Find(c => c.GameObject.Name == part);
            if (current is null)
            {
                return null;
            }
        }
        return current;
    }

    /// <summary>True when this transform is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsChildOf(Transform ancestor)
    {
        for (var current = this; current is not null; current = current.Parent)
        {
            if (ReferenceEquals(current, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    public int GetSiblingIndex() => Parent is null ? (GameObject.Scene?.IndexOfRoot(GameObject) ?? 0) : Parent.children.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (Parent is null)
        {
            GameObject.Scene?.MoveRoot(GameObject, index);
            return;
        }
        var siblings = Parent.children;
        siblings.Remove(this);
        // The index counts positions after the removal: moving A to 2 in A, B, C leaves B, C, and
        // inserting at 2 gives B, C, A. Larger values, such as int.MaxValue, clamp to the end.
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Moves under <paramref name="newParent"/> (none for a root), keeping the world pose unless told not to.</summary>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, Parent) || destroyed)
        {
            return;
        }
        // IsChildOf also accepts the transform itself, so self-parenting is refused too. A cycle
        // would make the walk in Root endless.
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"Cannot parent {Name} under its own descendant {newParent.Name}.", this);
            return;
        }
        if (newParent is not null && newParent.GameObject.IsTemplate != GameObject.IsTemplate)
        {
            Log.Error($"Cannot mix an object template and a scene object in one hierarchy ({Name}, {newParent.Name}).", this);
            return;
        }
        // The world pose must be read before detaching, because it is derived through the old
        // parent.
        var worldPosition = Position;
        var worldRotation = Rotation;
        var worldScale = LossyScale;

        DetachFromParent();
        Parent = newParent;
        // Must follow the change of Parent, since the cached world values of this transform and
        // its descendants still reflect the old one.
        MarkDirty();
        if (newParent is null)
        {
            GameObject.Scene?.AddRoot(GameObject);
        }
        else
        {
            newParent.children.Add(this);
            if (newParent.GameObject.Scene is { } scene && !ReferenceEquals(scene, GameObject.Scene))
            {
                MoveToScene(scene);
            }
        }

        if (worldPositionStays)
        {
            var parentScale = newParent?.LossyScale ?? System.Numerics.Vector3.One;
            // A world scale of 2 under a parent scale of 4 becomes a local 0.5. The field is
            // written directly, and the Rotation and Position setters below mark the transform
            // dirty.
            localScale = DivideSafe(worldScale, parentScale);
            Rotation = worldRotation;
            Position = worldPosition;
        }
        // The new ancestors may differ in active state, so this is worked out last, once links,
        // scene and pose are settled.
        GameObject.RefreshActiveInHierarchy();
    }

    internal ListSnapshot<Transform> ChildrenSnapshot() => new(children);

    /// <summary>
    /// Takes the whole subtree along, so that descendants never stay behind in the old scene.
    /// </summary>
    internal void MoveToScene(Scene scene)
    {
        GameObject.Scene = scene;
        foreach (var child in children)
        {
            child.MoveToScene(scene);
        }
    }

    /// <summary>Leaves the parent or the scene's roots when the object is destroyed.</summary>
    internal void DetachForDestroy() => DetachFromParent();

    void DetachFromParent()
    {
        if (Parent is null)
        {
            GameObject.Scene?.RemoveRoot(GameObject);
        }
        else
        {
            Parent.children.Remove(this);
            Parent = null;
        }
    }
}
