namespace Engine;

/// <summary>A part of a humanoid body that an avatar mask may let through.</summary>
public enum AvatarMaskBodyPart
{
    /// <summary>The animated object itself.</summary>
    Root,

    /// <summary>Hips, spine, chest and upper chest.</summary>
    Body,

    /// <summary>Neck, head, eyes and jaw.</summary>
    Head,

    LeftLeg,
    RightLeg,

    /// <summary>Shoulder, upper and lower arm, hand and fingers.</summary>
    LeftArm,

    RightArm,
}
