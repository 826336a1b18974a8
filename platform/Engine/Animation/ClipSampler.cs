/*
 * Turns the loose curves of a clip into one track per animated bone plus a list of parameter
 * curves, and evaluates them into a Pose. The constructor does the binding once; after that
 * nothing in the sampler changes. Sample expects a time within the clip, which LocalTime derives
 * from the time since the start, while AddRootMotion takes unwrapped times and calls LocalTime
 * itself. Both read bones through BoneTrack.Evaluate, which fills channels without a curve from
 * the bone's rest pose.
 */
using System.Numerics;

namespace Engine;

/// <summary>A clip bound to one rig: its curves grouped by bone and channel, its events sorted by time.</summary>
internal sealed class ClipSampler
{
    readonly BoneTrack[] tracks;
    readonly (int Parameter, AnimationCurve Curve)[] parameters;
    readonly int rootTrack = -1;

    public ClipSampler(AnimationClip clip, Rig rig)
    {
        Clip = clip;
        Length = clip.Length;
        Loop = clip.loop;
        // OrderBy is stable, so events at the same time keep their order in the clip;
        // ClipEventWindow sends them in array order.
        Events = [.. clip.events.OrderBy(e => e.time)];
        var byBone = new Dictionary<int, BoneTrack>();
        var parameterTracks = new List<(int, AnimationCurve)>();
        foreach (var clipCurve in clip.curves)
        {
            if (clipCurve.curve is null)
            {
                continue;
            }
            var path = clipCurve.path ?? "";
            var channel = Channel(clipCurve.property);
            if (channel < 0)
            {
                // Only a curve on the animated object itself can drive a parameter; the same
                // property name on a child path is logged and dropped.
                if (path.Length == 0 && !string.IsNullOrEmpty(clipCurve.property))
                {
                    parameterTracks.Add((rig.Parameter(clipCurve.property), clipCurve.curve));
                }
                else
                {
                    Log.Warning($"Clip {clip.Name}: \"{clipCurve.property}\" is not a transform channel.", rig.Root);
                }
                continue;
            }
            int bone = rig.Bone(path);
            // A path the rig does not know is skipped without a log, and the clip's other curves
            // still play.
            if (bone < 0)
            {
                continue;
            }
            if (!byBone.TryGetValue(bone, out var track))
            {
                byBone[bone] = track = new BoneTrack(bone, path.Length == 0);
            }
            // A second curve for the same bone and channel replaces the first.
            track.Curves[channel] = clipCurve.curve;
        }
        tracks = [.. byBone.Values];
        foreach (var track in tracks)
        {
            // Seal works out the Has flags from the curves present, so it must run after the loop
            // above has placed them all.
            track.Seal();
        }
        parameters = [.. parameterTracks];
        // FindIndex gives -1 when no curve targets the animated object, which makes HasRootMotion
        // false and AddRootMotion return at once.
        rootTrack = Array.FindIndex(tracks, t => t.IsRoot);
    }

    public AnimationClip Clip { get; }
    public float Length { get; }
    public bool Loop { get; }
    public AnimationEvent[] Events { get; }
    public bool HasRootMotion => rootTrack >= 0;

    /// <summary>The time within the clip for a time since it started: wrapped for a looping clip, else held at the end.</summary>
    public float LocalTime(double time)
    {
        if (Length <= 0f)
        {
            return 0f;
        }
        if (Loop)
        {
            // With a length of 2, time 5 gives 5 - 2 * 2 = 1, and time 4 gives 0, so the exact end
            // of a pass reads as the start of the next. The subtraction stays in double to keep
            // precision after long play.
            double wrapped = time - Math.Floor(time / Length) * Length;
            return (float)Math.Clamp(wrapped, 0.0, Length);
        }
        return (float)Math.Clamp(time, 0.0, Length);
    }

    /// <summary>
    /// Adds the clip's values at a local time into the pose with a weight; with additive, their change since the
    /// clip's first frame. The root is left out when asked.
    /// </summary>
    public void Sample(float time, Pose pose, float weight, Rig rig, bool skipRoot, bool additive = false)
    {
        foreach (var track in tracks)
        {
            if (track.IsRoot && skipRoot)
            {
                continue;
            }
            var bone = rig[track.Bone];
            track.Evaluate(time, bone, out var position, out var rotation, out var scale);
            // The pose gets the rotation together with the one it is measured from: the rest
            // rotation for a normal sample, identity for an additive one, whose rotation is
            // already a difference.
            var reference = bone.RestRotation;
            if (additive)
            {
                track.Evaluate(0f, bone, out var position0, out var rotation0, out var scale0);
                position -= position0;
                // The turn from the first frame to this one, in the first frame's own space:
                // rotation0 times this result gives the sampled rotation.
                rotation = Quaternion.Normalize(Quaternion.Inverse(rotation0) * rotation);
                scale -= scale0;
                reference = Quaternion.Identity;
            }
            if (track.HasPosition)
            {
                pose.AddPosition(track.Bone, position, weight);
            }
            if (track.HasRotation)
            {
                pose.AddRotation(track.Bone, rotation, reference, weight);
            }
            if (track.HasScale)
            {
                pose.AddScale(track.Bone, scale, weight);
            }
        }
        // Parameter curves add their plain value; skipRoot and additive affect transform tracks
        // only.
        foreach (var (parameter, curve) in parameters)
        {
            pose.AddParameter(parameter, curve.Evaluate(time), weight);
        }
    }

    /// <summary>How far the clip moves the animated object between two times since its start, loops included.</summary>
    public void AddRootMotion(double from, double to, Pose pose, float weight, Rig rig)
    {
        if (rootTrack < 0 || to <= from)
        {
            return;
        }
        var track = tracks[rootTrack];
        var bone = rig[track.Bone];
        track.Evaluate(LocalTime(from), bone, out var startPosition, out var startRotation, out _);
        track.Evaluate(LocalTime(to), bone, out var endPosition, out var endRotation, out _);
        // For a looping clip this difference alone is wrong when the step crosses the end. With a
        // length of 2 and x running evenly from 0 to 4, going from 1.5 to 2.5 gives 1 - 3 = -2;
        // the loop below adds the full pass of 4, leaving the real move of 2.
        var moved = endPosition - startPosition;
        var turned = Quaternion.Inverse(startRotation) * endRotation;
        if (Loop && Length > 0f)
        {
            // Counts the clip ends crossed, at most 8, so a huge time step adds a bounded number
            // of passes.
            int loops = (int)Math.Min(Math.Floor(to / Length) - Math.Floor(from / Length), 8);
            if (loops > 0)
            {
                track.Evaluate(0f, bone, out var firstPosition, out var firstRotation, out _);
                // Evaluates at Length directly, because LocalTime would wrap that time to 0 and
                // the pass would come out as no movement.
                track.Evaluate(Length, bone, out var lastPosition, out var lastRotation, out _);
                var cycle = Quaternion.Inverse(firstRotation) * lastRotation;
                for (int i = 0; i < loops; i++)
                {
                    moved += lastPosition - firstPosition;
                    turned = cycle * turned;
                }
            }
        }
        // A root track without position or rotation curves contributes no movement or no turn for
        // that half.
        pose.AddRootMotion(track.HasPosition ? moved : Vector3.Zero, track.HasRotation ? Quaternion.Normalize(turned) : Quaternion.Identity, weight);
    }

    // Channel index within a track, or -1 for a property that is not a transform channel.
    static int Channel(string? property) => property switch
    {
        "position.x" => 0,
        "position.y" => 1,
        "position.z" => 2,
        "rotation.x" => 3,
        "rotation.y" => 4,
        "rotation.z" => 5,
        "rotation.w" => 6,
        "euler.x" => 7,
        "euler.y" => 8,
        "euler.z" => 9,
        "scale.x" => 10,
        "scale.y" => 11,
        "scale.z" => 12,
        _ => -1,
    };

    /// <summary>
    /// Curves has one slot per index returned by Channel: 0 to 2 position, 3 to 6 quaternion, 7 to
    /// 9 euler, 10 to 12 scale. A null slot means that the channel is not animated.
    /// </summary>
    sealed class BoneTrack(int bone, bool isRoot)
    {
        public readonly int Bone = bone;
        public readonly bool IsRoot = isRoot;
        public readonly AnimationCurve?[] Curves = new AnimationCurve?[13];

        public bool HasPosition { get; private set; }
        public bool HasQuaternion { get; private set; }
        public bool HasEuler { get; private set; }
        public bool HasRotation => HasQuaternion || HasEuler;
        public bool HasScale { get; private set; }

        public void Seal()
        {
            HasPosition = Any(0, 3);
            HasQuaternion = Any(3, 4);
            HasEuler = Any(7, 3);
            HasScale = Any(10, 3);
        }

        public void Evaluate(float time, RigBone bone, out Vector3 position, out Quaternion rotation, out Vector3 scale)
        {
            // If just one axis has a curve, the other two hold their rest values.
            position = HasPosition
                ? new Vector3(Value(0, time, bone.RestPosition.X), Value(1, time, bone.RestPosition.Y), Value(2, time, bone.RestPosition.Z))
                : bone.RestPosition;
            // Quaternion curves win when a bone has both kinds; its euler curves are then not
            // read.
            if (HasQuaternion)
            {
                var q = new Quaternion(
                    Value(3, time, bone.RestRotation.X),
                    Value(4, time, bone.RestRotation.Y),
                    Value(5, time, bone.RestRotation.Z),
                    Value(6, time, bone.RestRotation.W));
                // Components interpolated one by one do not keep unit length, so the result is
                // normalized. Near zero length there is no direction to recover, and the rest
                // rotation stands in.
                rotation = q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : bone.RestRotation;
            }
            else if (HasEuler)
            {
                rotation = Rotations.Euler(Value(7, time, bone.RestEuler.X), Value(8, time, bone.RestEuler.Y), Value(9, time, bone.RestEuler.Z));
            }
            else
            {
                rotation = bone.RestRotation;
            }
            scale = HasScale
                ? new Vector3(Value(10, time, bone.RestScale.X), Value(11, time, bone.RestScale.Y), Value(12, time, bone.RestScale.Z))
                : bone.RestScale;
        }

        float Value(int channel, float time, float rest) => Curves[channel] is { } curve ? curve.Evaluate(time) : rest;

        bool Any(int first, int count) => Array.FindIndex(Curves, first, count, c => c is not null) >= 0;
    }
}
