using System.Numerics;
using Engine;

namespace Lumenforge.Melee;

public sealed partial class BladeComponent
{
    const float MinimumCastLength = 1e-5f;

    /// <summary>The objects the blade touches this frame by its capture shape; a capture right after another continues its sweep.</summary>
    public IReadOnlyList<GameObject> CaptureHits()
    {
        var result = captureHits switch
        {
            CaptureHitModes.Segment => CaptureHitsSegment(),
            CaptureHitModes.Sphere => CaptureHitsSphere(),
            CaptureHitModes.Box => CaptureHitsBox(),
            _ => EMPTY_GO_LIST,
        };
        prevCaptureFrame = Time.FrameCount;
        return result;
    }

    /// <summary>Rays along the blade at its poses between the last capture and now, no further apart than the resolution; each object once.</summary>
    /// <remarks>A resolution of 0 or less does not subdivide: one ray along the blade as it is now.</remarks>
    public IReadOnlyList<GameObject> CaptureHitsSegment()
    {
        captured.Clear();
        var a = Transform.TransformPoint(pointA);
        var b = Transform.TransformPoint(pointB);
        bool resolved = segmentResolution > 0f;
        var a0 = ContinuesSweep && resolved ? prevPositionA : a;
        var b0 = ContinuesSweep && resolved ? prevPositionB : b;
        int steps = resolved ? (int)MathF.Floor(MathF.Max(Vector3.Distance(a, a0), Vector3.Distance(b, b0)) / segmentResolution) : 0;
        for (int i = 0; i <= steps; i++)
        {
            float t = steps == 0 ? 0f : Mathf.Clamp01((float)i / steps);
            CastSegment(Vector3.Lerp(a0, a, t), Vector3.Lerp(b0, b, t));
        }
        prevPositionA = a;
        prevPositionB = b;
        return captured;
    }

    /// <summary>Every collider in the sphere, in the order found; an object with two colliders there is listed twice.</summary>
    public IReadOnlyList<GameObject> CaptureHitsSphere()
    {
        captured.Clear();
        int count = Physics.OverlapSphereNonAlloc(Transform.TransformPoint(offset), radius, bufferColliders, layerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            captured.Add(bufferColliders[i].GameObject);
        }
        return captured;
    }

    /// <summary>The blade's box now and, continuing a sweep, the boxes between it and the last capture's box; each object once.</summary>
    public IReadOnlyList<GameObject> CaptureHitsBox()
    {
        captured.Clear();
        var box = new BoxData(Transform.TransformPoint(boxCenter), Transform.Rotation);
        boxInterframeCaptures[0] = box;
        int boxes = 1;
        if (ContinuesSweep)
        {
            int predictions = Math.Clamp(boxInterframePredictions, 0, BufferSize - 1);
            for (int k = 1; k <= predictions; k++)
            {
                float t = (float)k / predictions;
                boxInterframeCaptures[boxes++] = new BoxData(
                    box.center + (prevBoxBounds.center - box.center) * t,
                    Quaternion.Lerp(box.rotation, prevBoxBounds.rotation, t));
            }
        }
        prevBoxBounds = box;
        var half = boxSize / 2f;
        for (int i = 0; i < boxes; i++)
        {
            int count = Physics.OverlapBoxNonAlloc(boxInterframeCaptures[i].center, half, bufferColliders, boxInterframeCaptures[i].rotation,
                layerMask, QueryTriggerInteraction.Ignore);
            AddOnce(bufferColliders, count);
        }
        return captured;
    }

    /// <summary>True when the last capture was in this frame or the one before.</summary>
    bool ContinuesSweep => prevCaptureFrame + 1 >= Time.FrameCount;

    void CastSegment(Vector3 start, Vector3 end)
    {
        var along = end - start;
        float distance = along.Length();
        var direction = distance <= MinimumCastLength ? Vector3.Zero : along / distance;
        int count = Physics.RaycastNonAlloc(start, direction, bufferRaycastHits, distance, layerMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < count; i++)
        {
            if (bufferRaycastHits[i].Collider is { } collider && !captured.Contains(collider.GameObject))
            {
                captured.Add(collider.GameObject);
            }
        }
    }

    void AddOnce(Collider[] colliders, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (!captured.Contains(colliders[i].GameObject))
            {
                captured.Add(colliders[i].GameObject);
            }
        }
    }
}
