using Engine;

namespace Lumenforge.Characters;

/// <summary>A one-shot clip or controller over a character's states: fades in, plays once, fades out and ends by itself.</summary>
/// <remarks>
/// The blend follows the node's own time t against its duration d: it rises over <see cref="PlayableBase.fadeIn"/>
/// and falls over the last <see cref="PlayableBase.fadeOut"/> before d. A zero fade is an instant blend.
/// </remarks>
public abstract class PlayableGesture : PlayableBase
{
    /// <summary>Game time at which a frozen gesture ends; not positive while it is not frozen.</summary>
    public double endFreezeTime = -100.0;

    protected PlayableGesture(AnimationNode source, AvatarMask? avatarMask, float fadeIn, float fadeOut, float speed)
        : base(source, avatarMask, fadeIn, fadeOut, speed, 1f)
    {
        source.Time = 0.0;
        source.Speed = speed;
    }

    internal override float StartWeight => Blend();

    /// <summary>Holds the pose when less than <paramref name="extraTime"/> seconds remain, ending once that time has passed.</summary>
    public void StretchDuration(float extraTime)
    {
        if (source.Duration - source.Time < extraTime)
        {
            source.Speed = 0.0;
            endFreezeTime = Time.Now + extraTime;
        }
    }

    /// <summary>Fades out from now over <paramref name="fadeOut"/> seconds, then ends.</summary>
    public override void Stop(float fadeOut)
    {
        this.fadeOut = fadeOut;
        source.Duration = Math.Min(source.Time + fadeOut, source.Duration);
        // A held node's time stands still, so its fade-out would never run out: it ends on the game clock instead.
        if (source.Speed == 0.0 && fadeOut > 0f)
        {
            double end = Time.Now + fadeOut;
            endFreezeTime = endFreezeTime > 0.0 ? Math.Min(endFreezeTime, end) : end;
        }
    }

    public override bool Update()
    {
        if ((endFreezeTime > 0.0 && Time.Now > endFreezeTime) || source.IsDone)
        {
            Stop(0f);
            return true;
        }
        SetBlend(Blend());
        return false;
    }

    float Blend()
    {
        double t = source.Time;
        double d = source.Duration;
        if (d <= fadeOut + t)
        {
            return fadeOut > 0f ? Mathf.Clamp01((float)((d - t) / fadeOut)) : 0f;
        }
        if (t <= fadeIn)
        {
            return fadeIn > 0f ? Mathf.Clamp01((float)(t / fadeIn)) : 1f;
        }
        return 1f;
    }

    /// <summary>One float parameter handed to a controller gesture or state: the name's hash and the value.</summary>
    public readonly struct Parameter
    {
        public readonly int id;
        public readonly float value;

        public Parameter(int id, float value)
        {
            this.id = id;
            this.value = value;
        }

        public Parameter(string name, float value)
            : this(Animator.StringToHash(name ?? ""), value)
        {
        }
    }
}
