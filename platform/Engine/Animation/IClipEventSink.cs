namespace Engine;

/// <summary>Collects the clip events passed during an evaluation, to be called once the pose is written.</summary>
internal interface IClipEventSink
{
    void Add(AnimationEvent clipEvent, AnimationClip clip, float weight, AnimatorStateInfo state);
}
