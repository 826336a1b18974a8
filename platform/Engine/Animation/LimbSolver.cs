using System.Numerics;

namespace Engine;

/// <summary>Small analytic solvers for the inverse-kinematics pass: a two-bone limb and a look-at chain.</summary>
internal static class LimbSolver
{
    /// <summary>
    /// Bends upper and middle so that end reaches towards the target by positionWeight, keeping the plane the limb
    /// bends in now; then turns end towards the target rotation by rotationWeight. A target out of reach stretches
    /// the limb straight towards it.
    /// </summary>
    public static void TwoBone(Transform upper, Transform middle, Transform end, Vector3 target, float positionWeight,
        Quaternion targetRotation, float rotationWeight)
    {
        positionWeight = Mathf.Clamp01(positionWeight);
        if (positionWeight > 0f)
        {
            var a = upper.Position;
            var b = middle.Position;
            var c = end.Position;
            float upperLength = Vector3.Distance(a, b);
            float lowerLength = Vector3.Distance(b, c);
            var goal = Vector3.Lerp(c, target, positionWeight);
            var toGoal = goal - a;
            float reach = toGoal.Length();
            if (upperLength > 1e-5f && lowerLength > 1e-5f && reach > 1e-6f)
            {
                var direction = toGoal / reach;
                float distance = Math.Clamp(reach, MathF.Abs(upperLength - lowerLength) + 1e-4f, upperLength + lowerLength - 1e-4f);
                var bend = (b - a) - direction * Vector3.Dot(b - a, direction);
                if (bend.LengthSquared() < 1e-10f)
                {
                    // A straight limb has no bend plane of its own: bend it towards the model's forward.
                    bend = Rotations.Forward(upper.Root.Rotation) - direction * Vector3.Dot(Rotations.Forward(upper.Root.Rotation), direction);
                    if (bend.LengthSquared() < 1e-10f)
                    {
                        bend = Vectors.AnyPerpendicular(direction);
                    }
                }
                bend = Vector3.Normalize(bend);
                float cosine = Math.Clamp((upperLength * upperLength + distance * distance - lowerLength * lowerLength) / (2f * upperLength * distance), -1f, 1f);
                float sine = MathF.Sqrt(1f - cosine * cosine);
                var bentMiddle = a + direction * (cosine * upperLength) + bend * (sine * upperLength);
                upper.Rotation = Rotations.FromToRotation(b - a, bentMiddle - a) * upper.Rotation;
                var middlePosition = middle.Position;
                var reached = a + direction * distance;
                middle.Rotation = Rotations.FromToRotation(end.Position - middlePosition, reached - middlePosition) * middle.Rotation;
            }
        }
        rotationWeight = Mathf.Clamp01(rotationWeight);
        if (rotationWeight > 0f)
        {
            end.Rotation = Quaternion.Slerp(end.Rotation, targetRotation, rotationWeight);
        }
    }

    /// <summary>
    /// Turns a bone by a share of the turn that points the head's facing at the target; the whole turn is limited to
    /// maxAngle degrees.
    /// </summary>
    public static void TurnTowards(Transform bone, Transform head, Vector3 headForward, Vector3 target, float share, float maxAngle)
    {
        if (share <= 0f)
        {
            return;
        }
        var aim = Vector3.Transform(headForward, head.Rotation);
        var wanted = target - head.Position;
        if (aim.LengthSquared() < 1e-10f || wanted.LengthSquared() < 1e-10f)
        {
            return;
        }
        var turn = Rotations.FromToRotation(aim, wanted);
        float angle = Vectors.Angle(aim, wanted);
        if (angle > maxAngle && angle > 0f)
        {
            turn = Quaternion.Slerp(Quaternion.Identity, turn, maxAngle / angle);
        }
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, Mathf.Clamp01(share)) * bone.Rotation;
    }
}
