using System.Numerics;
using Engine;

namespace Lumenforge.Characters;

public sealed partial class CharacterRagdoll
{
    const float GroundSearch = 5f;
    const float StillSpeed = 0.1f;

    /// <summary>Hands the bones to the physics with the capsule's velocity, so the fall carries the walking momentum.</summary>
    void ToRagdoll()
    {
        rootChunk?.Snapshot();
        character.characterLocomotion.isBusy = true;
        state = State.Ragdoll;
        interpolation = Vector3.Zero;
        var velocity = character.characterLocomotion.characterController?.Velocity ?? Vector3.Zero;
        foreach (var bone in bones)
        {
            bone.rigidbody?.AddForce(velocity, ForceMode.VelocityChange);
        }
    }

    /// <summary>Snapshots the fallen pose, puts the character on the ground under the hips and plays the stand-up clip for the way it lies.</summary>
    void ToRecover()
    {
        state = State.Recover;
        startRecover = true;
        foreach (var chunk in chunks)
        {
            chunk.Snapshot();
        }
        if (root is null)
        {
            return;
        }
        var hips = root.anchor;
        PlaceOnGround(hips);
        bool faceDown = hips.Forward.Y < 0f;
        var clip = faceDown ? charAnimator?.standFaceDown : charAnimator?.standFaceUp;
        if (clip is not null && charAnimator)
        {
            charAnimator!.CrossFadeGesture(clip, 1f, null, 0f, 0.25f);
        }
        var direction = GetRagdollDirection();
        startRecoverDirection = faceDown ? direction : -direction;
    }

    /// <summary>The first ground within 5 units under the hips that is neither the character nor the fallen body; none keeps the character where it is.</summary>
    void PlaceOnGround(Transform hips)
    {
        int hits = Physics.RaycastNonAlloc(hips.Position, -Vector3.UnitY, hitBuffer, GroundSearch, Physics.DefaultRaycastLayers);
        for (int i = 0; i < hits; i++)
        {
            var hit = hitBuffer[i];
            if (hit.Transform is not { } ground || ground.IsChildOf(character.Transform) || ground.IsChildOf(hips))
            {
                continue;
            }
            float skin = character.characterLocomotion.characterController?.SkinWidth ?? 0f;
            character.Transform.Position = hit.Point + Vector3.UnitY * skin;
            return;
        }
    }

    /// <summary>The character follows the hips and faces the way the body lies; a body still long enough stands up by itself.</summary>
    void UpdateRagdoll()
    {
        if (root is null)
        {
            return;
        }
        var hips = root.anchor;
        var body = character.Transform;
        body.Position = Vectors.SmoothDamp(body.Position, hips.Position, ref interpolation, SMOOTH_RAGDOLL_FOLLOW, float.PositiveInfinity, Time.DeltaTime);
        var direction = GetRagdollDirection();
        if (direction.LengthSquared() > 1e-10f)
        {
            body.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }
        if (!autoStandUp)
        {
            return;
        }
        float now = Time.Now;
        if (root.rigidbody is { } hipsBody && hipsBody.Velocity.Length() > StillSpeed)
        {
            stableTime = now;
        }
        float timeout = charAnimator ? charAnimator!.stableTimeout : 0.5f;
        if (now - stableTime > timeout)
        {
            character.SetRagdoll(false, false);
        }
    }

    /// <summary>Blends the model and then every transform under it from its fallen pose into the pose the animation gives this frame.</summary>
    void UpdateRecover()
    {
        if (startRecover)
        {
            startRecover = false;
            if (startRecoverDirection.LengthSquared() > 1e-10f)
            {
                character.Transform.Rotation = Rotations.LookRotation(startRecoverDirection, Vector3.UnitY);
            }
        }
        float t = (Time.Now - changeTime) / SMOOTH_RAGDOLL_TRANSITION;
        float c = Mathf.Clamp01(t);
        if (rootChunk is { } modelChunk)
        {
            var modelTransform = modelChunk.transform;
            var position = modelChunk.localPosition + (modelTransform.LocalPosition - modelChunk.localPosition) * c;
            modelTransform.SetLocalPositionAndRotation(position, Rotations.Lerp(modelChunk.localRotation, modelTransform.LocalRotation, t));
        }
        BlendChunks(t, c);
        if (t >= 1f)
        {
            state = State.Normal;
            character.characterLocomotion.isBusy = false;
        }
    }

    /// <summary>Each transform blends from its own snapshot to its animated pose, all animated poses read before any is written.</summary>
    void BlendChunks(float t, float c)
    {
        foreach (var chunk in chunks)
        {
            // Transforms the animation does not drive still hold what the blend wrote: start them again from their own pose.
            var transform = chunk.transform;
            if (chunk.written && transform.LocalPosition == chunk.writtenPosition && transform.LocalRotation == chunk.writtenRotation)
            {
                transform.SetLocalPositionAndRotation(chunk.localPosition, chunk.localRotation);
            }
        }
        foreach (var chunk in chunks)
        {
            chunk.animatedPosition = chunk.transform.Position;
            chunk.animatedRotation = chunk.transform.Rotation;
            chunk.animatedLocalRotation = chunk.transform.LocalRotation;
        }
        foreach (var chunk in chunks)
        {
            var transform = chunk.transform;
            transform.Position = chunk.worldPosition + (chunk.animatedPosition - chunk.worldPosition) * c;
            if (Quaternion.Dot(chunk.localRotation, chunk.animatedLocalRotation) <= 0.999999f)
            {
                transform.Rotation = Rotations.Lerp(chunk.worldRotation, chunk.animatedRotation, t);
            }
            chunk.writtenPosition = transform.LocalPosition;
            chunk.writtenRotation = transform.LocalRotation;
            chunk.written = true;
        }
    }
}
