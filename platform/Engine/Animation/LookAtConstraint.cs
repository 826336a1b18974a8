using System.Numerics;

namespace Engine;

/// <summary>Late in each frame, while on, turns its object towards the weighted centre of its sources (world up kept up).</summary>
public sealed class LookAtConstraint : Behaviour
{
    public bool constraintActive;

    /// <summary>0 leaves the object's rotation alone, 1 aims it fully.</summary>
    public float weight = 1f;

    /// <summary>Degrees applied on top of the aim, in the object's own axes (a label turned 180° about up shows its face).</summary>
    public Vector3 rotationOffset;

    public List<ConstraintSource> sources = [];

    public int SourceCount => sources.Count;

    public ConstraintSource GetSource(int index) => sources[index];

    public void SetSource(int index, ConstraintSource source) => sources[index] = source;

    public int AddSource(ConstraintSource source)
    {
        sources.Add(source);
        return sources.Count - 1;
    }

    public void RemoveSource(int index) => sources.RemoveAt(index);

    protected override void LateUpdate()
    {
        if (!constraintActive || !(weight > 0f) || !TryGetAimPoint(out var point))
        {
            return;
        }
        var direction = point - Transform.Position;
        if (direction.LengthSquared() < 1e-10f)
        {
            return;
        }
        var aimed = Rotations.LookRotation(direction, Vector3.UnitY) * Rotations.Euler(rotationOffset);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, aimed, weight);
    }

    bool TryGetAimPoint(out Vector3 point)
    {
        point = Vector3.Zero;
        float total = 0f;
        foreach (var source in sources)
        {
            if (source.sourceTransform && source.weight > 0f)
            {
                point += source.sourceTransform!.Position * source.weight;
                total += source.weight;
            }
        }
        if (total <= 0f)
        {
            return false;
        }
        point /= total;
        return true;
    }
}
