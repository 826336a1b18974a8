using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

public sealed partial class CameraMotorTypeAdventure
{
    /// <summary>Sweeps a sphere from the orbited point out towards the camera and limits the zoom to the nearest wall it meets.</summary>
    protected override void FixedUpdate()
    {
        wallConstrainZoom = zoomLimits.Y;
        if (!motorEnabled || !avoidWallClip || HookCamera.Instance is null)
        {
            return;
        }
        var direction = Pivot.Transform.Forward;
        var from = Transform.Position + direction * wallClipRadius;
        int count = Physics.SphereCastNonAlloc(from, wallClipRadius, direction, hitsBuffer, zoomLimits.Y, wallClipLayerMask,
            QueryTriggerInteraction.Ignore);
        var orbited = (target ?? new()).GetTransform(GameObject);
        float nearest = zoomLimits.Y;
        for (int i = 0; i < count; i++)
        {
            var hit = hitsBuffer[i];
            float reach = hit.Distance + wallClipRadius;
            // The orbited body and whatever it carries never push the camera in.
            if (hit.Collider is not { } wall || (orbited is not null && wall.Transform.IsChildOf(orbited)) || reach > nearest)
            {
                continue;
            }
            nearest = reach;
            wallConstrainZoom = Mathf.Clamp(reach, zoomLimits.X, zoomLimits.Y);
        }
    }
}
