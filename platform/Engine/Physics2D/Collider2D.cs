using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace Engine;

/// <summary>Base of the 2D collision shapes in the xy plane: solid or trigger, carried by a 2D body or standing still.</summary>
/// <remarks>Same rules as the 3D colliders: the nearest 2D body on the object or an ancestor carries it, else it is static.</remarks>
public abstract class Collider2D : Behaviour
{
    [Serialized] bool isTrigger;
    [Serialized] Vector2 offset;

    internal readonly List<Fixture> fixtures = [];
    internal Body? hostBody;
    internal Body? ownBody;
    internal Rigidbody2D? attached;
    internal Frame2D builtFrame;
    internal Vector3 syncedPosition;
    internal float syncedAngle;
    internal int builtLayer = -1;
    internal int builtMatrixVersion = -1;
    internal bool live;
    internal bool shapeDirty = true;
    internal bool childOfBody;
    internal int sceneSlot = -1;
    internal int queryStamp;

    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            isTrigger = value;
            Invalidate();
        }
    }

    /// <summary>The shape's centre in the object's own space.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            offset = value;
            Invalidate();
        }
    }

    public Rigidbody2D? AttachedRigidbody => live ? (attached ? attached : null) : (IsAttached ? GetComponentInParent<Rigidbody2D>() : null);

    /// <summary>The world box around the shapes, with no depth.</summary>
    public Bounds Bounds
    {
        get
        {
            var bounds = new Bounds(IsAttached ? Transform.Position : Vector3.Zero, Vector3.Zero);
            bool first = true;
            foreach (var fixture in fixtures)
            {
                for (int child = 0; child < fixture.Shape.ChildCount; child++)
                {
                    fixture.GetAABB(out var box, child);
                    var min = new Vector3(box.LowerBound.X, box.LowerBound.Y, bounds.center.Z);
                    var max = new Vector3(box.UpperBound.X, box.UpperBound.Y, bounds.center.Z);
                    if (first)
                    {
                        bounds.SetMinMax(min, max);
                        first = false;
                    }
                    else
                    {
                        bounds.Encapsulate(new Bounds((min + max) * 0.5f, max - min));
                    }
                }
            }
            return bounds;
        }
    }

    /// <summary>True when the world point lies inside one of the shapes.</summary>
    public bool OverlapPoint(Vector2 point)
    {
        var p = point.ToA();
        foreach (var fixture in fixtures)
        {
            if (fixture.TestPoint(ref p))
            {
                return true;
            }
        }
        return false;
    }

    protected sealed override void OnEnable() => PhysicsScene2D.AddCollider(this);

    protected sealed override void OnDisable() => PhysicsScene2D.RemoveCollider(this);

    /// <summary>Adds this collider's shapes, in the body's space as placed by <paramref name="frame"/>, to <paramref name="into"/>.</summary>
    internal abstract void BuildShapes(List<Shape> into, in Frame2D frame);

    protected void Invalidate()
    {
        shapeDirty = true;
        if (live)
        {
            PhysicsScene2D.NoteDirty(this);
        }
    }

    internal static float Positive(float value) => MathF.Max(MathF.Abs(value), 1e-4f);
}
