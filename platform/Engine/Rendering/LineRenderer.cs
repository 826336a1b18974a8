using System.Numerics;

namespace Engine;

/// <summary>Draws a strip through a list of points, its width going from <see cref="StartWidth"/> to <see cref="EndWidth"/>.</summary>
public sealed class LineRenderer : Renderer
{
    Vector3[] positions = [];

    /// <summary>True: the points are world positions; false: they are local to the object.</summary>
    public bool UseWorldSpace = true;

    public float StartWidth = 0.1f;

    public float EndWidth = 0.1f;

    public LineTextureMode TextureMode = LineTextureMode.Stretch;

    /// <summary>Extra vertices rounding each end of the line (0: square ends).</summary>
    public int NumCapVertices;

    [Serialized]
    public Vector3[] Positions
    {
        get => [.. positions];
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            positions = [.. value];
        }
    }

    /// <summary>The number of points; growing adds points at the origin, shrinking drops the last ones.</summary>
    public int PositionCount
    {
        get => positions.Length;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            Array.Resize(ref positions, value);
        }
    }

    /// <summary>The points without a copy, in the space <see cref="UseWorldSpace"/> says.</summary>
    public ReadOnlySpan<Vector3> PositionData => positions;

    public Vector3 GetPosition(int index)
    {
        CheckIndex(index);
        return positions[index];
    }

    public void SetPosition(int index, Vector3 position)
    {
        CheckIndex(index);
        positions[index] = position;
    }

    /// <summary>Replaces the points and their count.</summary>
    public void SetPositions(ReadOnlySpan<Vector3> newPositions) => positions = newPositions.ToArray();

    /// <summary>The point in world space.</summary>
    public Vector3 GetWorldPosition(int index)
    {
        CheckIndex(index);
        return UseWorldSpace ? positions[index] : Transform.TransformPoint(positions[index]);
    }

    public override bool TryGetBounds(out Bounds bounds)
    {
        bounds = default;
        if (positions.Length == 0)
        {
            return false;
        }
        var first = GetWorldPosition(0);
        bounds = new Bounds(first, Vector3.Zero);
        for (int i = 1; i < positions.Length; i++)
        {
            bounds.Encapsulate(GetWorldPosition(i));
        }
        float halfWidth = Math.Max(Math.Abs(StartWidth), Math.Abs(EndWidth)) * 0.5f;
        bounds.extents += new Vector3(halfWidth);
        return true;
    }

    void CheckIndex(int index)
    {
        if (index < 0 || index >= positions.Length)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The line has {positions.Length} positions.");
        }
    }
}
