/*
 * Applies the three switches in InstantExecute, which returns true when neither offset is to
 * change. Execute takes the offsets the motor type has at its start, lerps from them to the new
 * ones over duration, one step per resume, and then writes the end values.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>Switches an orbit camera's orbit, zoom and wall avoidance, and blends its target and pivot offsets to new values.</summary>
public sealed class ActionAdventureCamera : IAction
{
    public bool mainCameraMotor;
    public CameraMotor? cameraMotor;
    public bool allowOrbitInput = true;
    public bool allowZoom = true;
    public bool avoidWallClip = true;
    public bool changeTargetOffset;
    public bool changePivotOffset;
    public float duration = 0.2f;
    public Vector3 targetOffset = Vector3.Zero;
    public Vector3 pivotOffset = Vector3.Zero;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeAdventure>(mainCameraMotor, cameraMotor) is { } adventure)
        {
            adventure.allowOrbitInput = allowOrbitInput;
            adventure.allowZoom = allowZoom;
            adventure.avoidWallClip = avoidWallClip;
        }
        return !changeTargetOffset && !changePivotOffset;
    }

    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        if (CameraRig.Type<CameraMotorTypeAdventure>(mainCameraMotor, cameraMotor) is not { } adventure)
        {
            yield return 0;
            yield break;
        }
        float start = Time.Now;
        var fromTarget = adventure.targetOffset;
        var fromPivot = adventure.pivotOffset;
        // An offset that is not to change gets its start value as its goal, so the blend holds it
        // there.
        var toTarget = changeTargetOffset ? targetOffset : fromTarget;
        var toPivot = changePivotOffset ? pivotOffset : fromPivot;
        while (Time.Now <= start + duration)
        {
            // With a duration of 0.2, a step 0.05 s after the start gives u = 0.25; a duration of
            // 0 gives 1 and avoids the division.
            float u = duration > 0f ? Mathf.Clamp01((Time.Now - start) / duration) : 1f;
            // The motor type may be destroyed between two steps, so it is tested again after each
            // yield.
            if (adventure)
            {
                adventure.targetOffset = Vector3.Lerp(fromTarget, toTarget, u);
                adventure.pivotOffset = Vector3.Lerp(fromPivot, toPivot, u);
            }
            yield return null;
        }
        // The last step in the loop can fall short of u = 1, so the exact goals are written here.
        if (adventure)
        {
            adventure.targetOffset = toTarget;
            adventure.pivotOffset = toPivot;
        }
        yield return 0;
    }
}
