using Lumenforge.Core;

namespace Lumenforge.Traversal;

/// <summary>What an obstacle point and a worked-out step share: yaw, hand-over, move time, easing and rest.</summary>
[Serializable]
public abstract class ObstaclePointBase
{
    /// <summary>Degrees of yaw relative to the obstacle's rotation.</summary>
    public float angle;

    /// <summary>On the last step: the traversable the character goes to afterwards.</summary>
    public TraversableComponent? commuteTo;

    public Translation transition = Translation.ByDuration(0.25f);
    public Easing.EaseType easing = Easing.EaseType.Linear;
    public float restDuration;
}
