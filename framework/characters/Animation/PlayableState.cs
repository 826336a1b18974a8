using Engine;

namespace Lumenforge.Characters;

/// <summary>A state on one layer of a character's graph: it blends towards its weight and plays until stopped.</summary>
/// <remarks>
/// The blend rises over <see cref="PlayableBase.fadeIn"/> seconds and falls over <see cref="PlayableBase.fadeOut"/>
/// (a zero time jumps), never past the weight; a stopped state fades to 0 and is then removed.
/// </remarks>
public abstract class PlayableState : PlayableBase
{
    public int Layer;
    public AnimationClip? AnimationClip;
    public CharacterState? CharacterState;
    public bool isDisposing;
    public float currentWeight;

    protected PlayableState(AnimationNode source, AvatarMask? avatarMask, int layer, double startTime, float speed, float weight, float transition)
        : base(source, avatarMask, transition, 0f, speed, weight)
    {
        Layer = layer;
        source.Time = startTime;
        source.Speed = speed;
    }

    internal override float StartWeight => 0f;

    /// <summary>Plays on at speed 1 for <paramref name="time"/> seconds more, then ends.</summary>
    public void StretchDuration(float time)
    {
        source.Duration = source.Time + time;
        source.Speed = 1.0;
    }

    public override void Stop(float fadeOut)
    {
        this.fadeOut = fadeOut;
        isDisposing = true;
        weight = 0f;
    }

    public override bool Update()
    {
        if (source.IsDone)
        {
            Stop(0f);
            return true;
        }
        bool rising = currentWeight < weight;
        float fade = rising ? fadeIn : fadeOut;
        if (!(fade >= float.Epsilon))
        {
            currentWeight = weight;
        }
        else
        {
            float step = Time.DeltaTime / fade;
            currentWeight = rising ? MathF.Min(currentWeight + step, weight) : MathF.Max(currentWeight - step, weight);
        }
        SetBlend(Mathf.Clamp01(currentWeight));
        return isDisposing && currentWeight <= 0f;
    }

    /// <summary>Runs when the state's layer is reset, before it is stopped.</summary>
    public virtual void OnExitState()
    {
    }
}
