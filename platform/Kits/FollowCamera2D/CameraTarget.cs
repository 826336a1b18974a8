using System.Numerics;
using Engine;

namespace Kits.FollowCamera2D;

/// <summary>One followed object: how much it pulls the camera on each axis, its offset, and its fade in or out.</summary>
public sealed class CameraTarget
{
    public Transform? target;
    public float horizontalInfluence = 1f;
    public float verticalInfluence = 1f;
    public Vector2 offset;

    internal float blend = 1f;
    internal float blendSpeed;
    internal bool leaving;

    /// <summary>0 while fading in from nothing, 1 once fully followed.</summary>
    public float Blend => blend;

    internal void Fade(float duration, bool leave)
    {
        leaving = leave;
        blendSpeed = duration > 0f ? 1f / duration : float.PositiveInfinity;
    }

    /// <summary>Steps the fade; false once a leaving target has faded out.</summary>
    internal bool Step(float deltaTime)
    {
        float goal = leaving ? 0f : 1f;
        blend = float.IsPositiveInfinity(blendSpeed) ? goal : Mathf.MoveTowards(blend, goal, blendSpeed * deltaTime);
        return !(leaving && blend <= 0f);
    }
}
