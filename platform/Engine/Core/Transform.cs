/*
 * Stores the local position, rotation and scale as the source of truth and derives world values
 * from them on demand. Local setters call MarkDirty, which spreads down the tree; world getters
 * call Refresh, which recomputes a stale transform after bringing its parents up to date. World
 * setters convert the value into the parent's space and go through the local setters. Code that
 * writes the local fields directly must mark the transform dirty itself.
 */
using System.Numerics;

namespace Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent, with the world values derived and cached.</summary>
public sealed partial class Transform : Component
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;

    // World values, valid while not dirty. A dirty transform has only dirty descendants.
    bool dirty = true;
    Vector3 position;
    Quaternion rotation = Quaternion.Identity;
    Vector3 lossyScale = Vector3.One;
    Matrix4x4 localToWorld = Matrix4x4.Identity;

    internal Transform()
    {
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            localScale = value;
            MarkDirty();
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return position;
        }
        // Under a parent at x = 10 with scale 2 and no rotation, setting world x = 14 stores local
        // x = (14 - 10) / 2 = 2.
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return rotation;
        }
        // Removes the parent's turn from the left, the reverse of the product in Recompute: world
        // yaw 90 under a parent yaw of 30 stores 60.
        set => LocalRotation = Parent is null ? value : Quaternion.Inverse(Parent.Rotation) * Quaternion.Normalize(value);
    }

    /// <summary>The world scale, ignoring any skew that rotated, non-uniformly scaled parents produce.</summary>
    public Vector3 LossyScale
    {
        get
        {
            Refresh();
            return lossyScale;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    /// <summary>
    /// A scale of zero on an axis leaves the matrix without an inverse, and the identity is
    /// returned then.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix => Matrix4x4.Invert(LocalToWorldMatrix, out var inverse) ? inverse : Matrix4x4.Identity;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        Rotation = worldRotation;
        Position = worldPosition;
    }

    public void SetLocalPositionAndRotation(Vector3 newLocalPosition, Quaternion newLocalRotation)
    {
        // Writes both fields before marking once, so the subtree is walked at most one time.
        localPosition = newLocalPosition;
        localRotation = Quaternion.Normalize(newLocalRotation);
        MarkDirty();
    }

    /// <summary>Moves by <paramref name="translation"/>, in world axes or in the transform's own.</summary>
    public void Translate(Vector3 translation, Space relativeTo = Space.Self) =>
        Position += relativeTo == Space.World ? translation : TransformDirection(translation);

    public Vector3 TransformPoint(Vector3 point) => Vector3.Transform(point, LocalToWorldMatrix);

    /// <summary>
    /// Uses the rotation only, so length is kept; TransformVector also applies scale, and
    /// TransformPoint scale and translation.
    /// </summary>
    public Vector3 TransformDirection(Vector3 direction) => Vector3.Transform(direction, Rotation);

    public Vector3 TransformVector(Vector3 vector) => Vector3.TransformNormal(vector, LocalToWorldMatrix);

    /// <summary>
    /// Undoes translation, rotation and scale in that order from the separate world values, so skew
    /// is left out and an axis of zero scale gives 0.
    /// </summary>
    public Vector3 InverseTransformPoint(Vector3 point) =>
        DivideSafe(Vector3.Transform(point - Position, Quaternion.Inverse(Rotation)), LossyScale);

    public Vector3 InverseTransformDirection(Vector3 direction) => Vector3.Transform(direction, Quaternion.Inverse(Rotation));

    public Vector3 InverseTransformVector(Vector3 vector) =>
        DivideSafe(Vector3.Transform(vector, Quaternion.Inverse(Rotation)), LossyScale);

    void MarkDirty()
    {
        // Comes before the early return: a transform that is still dirty but was already drained
        // from PoseChanges must be queued again on its next change.
        if (poseWatchers > 0 && !poseQueued)
        {
            PoseChanges.Note(this);
        }
        // Stopping here is right only because the descendants of a dirty transform are already
        // dirty.
        if (dirty)
        {
            return;
        }
        dirty = true;
        foreach (var child in children)
        {
            child.MarkDirty();
        }
    }

    // Kept small so that the getters inline the check; the world values are worked out only when stale.
    void Refresh()
    {
        if (dirty)
        {
            Recompute();
        }
    }

    void Recompute()
    {
        // System.Numerics multiplies row vectors from the left, so this product scales first, then
        // rotates, then translates.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (Parent is null)
        {
            localToWorld = local;
            position = localPosition;
            rotation = localRotation;
            lossyScale = localScale;
        }
        else
        {
            // Reading the property refreshes the parent, and through it all ancestors. The lines
            // below read the parent's fields directly and depend on this one running first.
            localToWorld = local * Parent.LocalToWorldMatrix;
            position = Vector3.Transform(localPosition, Parent.localToWorld);
            rotation = Quaternion.Normalize(Parent.rotation * localRotation);
            // Multiplied axis by axis without regard to rotation: a parent scale of (2, 1, 1) and
            // a local (3, 1, 1) give (6, 1, 1).
            lossyScale = Parent.lossyScale * localScale;
        }
        // Cleared only after the parent is clean, which keeps the rule that a clean transform has
        // clean ancestors.
        dirty = false;
    }

    /// <summary>
    /// Gives 0 on an axis whose scale is 0, where a plain division would spread infinity or NaN:
    /// (6, 5, 4) by (2, 0, 4) is (3, 0, 1).
    /// </summary>
    static Vector3 DivideSafe(Vector3 value, Vector3 scale) => new(
        scale.X == 0f ? 0f : value.X / scale.X,
        scale.Y == 0f ? 0f : value.Y / scale.Y,
        scale.Z == 0f ? 0f : value.Z / scale.Z);
}
