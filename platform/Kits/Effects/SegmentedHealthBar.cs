using System.Numerics;
using Engine;

namespace Kits.Effects;

/// <summary>
/// A health bar of equal segments in a row across its rectangle: of <see cref="Value"/> (0 to 1) the whole segments show
/// lit and the one at the edge partly lit.
/// </summary>
/// <remarks>The segments are made as child images the first frame and again whenever <see cref="Segments"/> changes.</remarks>
public sealed class SegmentedHealthBar : Behaviour
{
    const string SegmentPrefix = "Segment ";

    Image[] fills = [];
    float value = 1f;

    public int Segments = 10;

    /// <summary>Gap between segments, in the canvas's units.</summary>
    public float Spacing = 2f;

    public Color FillColor = new(0.2f, 0.55f, 1f);
    public Color EmptyColor = new(0.08f, 0.1f, 0.16f, 0.8f);

    /// <summary>The part of the bar lit, clamped to 0..1.</summary>
    public float Value
    {
        get => value;
        set
        {
            this.value = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
            Refresh();
        }
    }

    /// <summary>How much of segment <paramref name="index"/> is lit (0 to 1).</summary>
    public float SegmentFill(int index) => Math.Clamp(value * Math.Max(Segments, 1) - index, 0f, 1f);

    /// <summary>Moves the bar under another parent (such as a boss's display), with no local rotation and unit scale.</summary>
    public void SetParent(Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        Transform.SetParent(parent, false);
        Transform.LocalRotation = Quaternion.Identity;
        Transform.LocalScale = Vector3.One;
    }

    protected override void LateUpdate()
    {
        if (fills.Length != Math.Max(Segments, 1))
        {
            Build();
        }
        Refresh();
    }

    void Build()
    {
        for (int i = Transform.ChildCount - 1; i >= 0; i--)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.Name.StartsWith(SegmentPrefix, StringComparison.Ordinal))
            {
                Destroy(child);
            }
        }
        int count = Math.Max(Segments, 1);
        fills = new Image[count];
        for (int i = 0; i < count; i++)
        {
            var cell = Cell($"{SegmentPrefix}{i}", Transform, new Vector2((float)i / count, 0f), new Vector2((float)(i + 1) / count, 1f), Spacing * 0.5f);
            cell.AddComponent<Image>().Color = EmptyColor;
            var fill = Cell("Fill", cell.Transform, Vector2.Zero, Vector2.One, 0f).AddComponent<Image>();
            fill.Type = ImageType.Filled;
            fill.FillMethod = FillMethod.Horizontal;
            fill.Color = FillColor;
            fills[i] = fill;
        }
    }

    void Refresh()
    {
        for (int i = 0; i < fills.Length; i++)
        {
            if (fills[i])
            {
                fills[i].FillAmount = SegmentFill(i);
                fills[i].Color = FillColor;
            }
        }
    }

    static GameObject Cell(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, float inset)
    {
        var cell = new GameObject(name, typeof(RectTransform));
        cell.Transform.SetParent(parent, false);
        var rect = cell.GetComponent<RectTransform>()!;
        rect.AnchorMin = anchorMin;
        rect.AnchorMax = anchorMax;
        rect.OffsetMin = new Vector2(inset, 0f);
        rect.OffsetMax = new Vector2(-inset, 0f);
        return cell;
    }
}
