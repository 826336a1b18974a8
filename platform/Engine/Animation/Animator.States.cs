namespace Engine;

public sealed partial class Animator
{
    readonly List<AnimatorClipInfo> clipInfoScratch = [];

    /// <summary>The number of layers of the controller played (the first controller of a bound graph).</summary>
    public int LayerCount => Primary?.LayerCount ?? 0;

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex) =>
        Primary is { } instance && InLayers(instance, layerIndex) ? instance.CurrentInfo(layerIndex) : default;

    /// <summary>The state a transition under way leads to; a default value outside transitions.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex) =>
        Primary is { } instance && InLayers(instance, layerIndex) ? instance.NextInfo(layerIndex) : default;

    public bool IsInTransition(int layerIndex) => Primary is { } instance && InLayers(instance, layerIndex) && instance.InTransition(layerIndex);

    /// <summary>The clips the layer's current state plays, each with its weight within the layer.</summary>
    public AnimatorClipInfo[] GetCurrentAnimatorClipInfo(int layerIndex) => ClipInfo(layerIndex, next: false);

    public AnimatorClipInfo[] GetNextAnimatorClipInfo(int layerIndex) => ClipInfo(layerIndex, next: true);

    public string GetLayerName(int layerIndex) => Primary is { } instance && InLayers(instance, layerIndex) ? instance.LayerName(layerIndex) : "";

    /// <summary>The index of the layer of that name, or -1.</summary>
    public int GetLayerIndex(string layerName) => Primary?.LayerIndex(layerName) ?? -1;

    public float GetLayerWeight(int layerIndex) => Primary is { } instance && InLayers(instance, layerIndex) ? instance.GetLayerWeight(layerIndex) : 0f;

    /// <summary>Sets a layer's weight (0 to 1). The first layer always plays at full weight.</summary>
    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Primary is { } instance && InLayers(instance, layerIndex))
        {
            instance.SetLayerWeight(layerIndex, weight);
        }
        else
        {
            Log.Warning($"Animator {Name}: no layer {layerIndex}.", this);
        }
    }

    /// <summary>Switches a layer (-1: the first layer with such a state) to a state at the next evaluation.</summary>
    /// <remarks>Without a normalised time a state already playing goes on; another starts at its beginning.</remarks>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(StringToHash(stateName), layer, normalizedTime, stateName);

    public void Play(int stateNameHash, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Play(stateNameHash, layer, normalizedTime, $"with hash {stateNameHash}");

    /// <summary>Blends to a state over a fraction of the current state's length, from the next evaluation.</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Report(Primary?.CrossFade(StringToHash(stateName), layer, normalizedTransitionDuration, false, normalizedTimeOffset) ?? false, stateName, layer, Name);

    /// <summary>Blends to a state over a number of seconds, from the next evaluation.</summary>
    public void CrossFadeInFixedTime(string stateName, float fixedTransitionDuration, int layer = -1, float normalizedTimeOffset = float.NegativeInfinity) =>
        Report(Primary?.CrossFade(StringToHash(stateName), layer, fixedTransitionDuration, true, normalizedTimeOffset) ?? false, stateName, layer, Name);

    public bool HasState(int layerIndex, int stateHash) => Primary?.FindState(layerIndex, stateHash, out _, out _) ?? false;

    // The controller that state queries read: the animator's own, or the first controller node of a bound graph.
    ControllerInstance? Primary
    {
        get
        {
            var targets = Parameters.Targets;
            return targets.Count > 0 ? targets[0] : null;
        }
    }

    void Play(int hash, int layer, float normalizedTime, string name) =>
        Report(Primary?.Play(hash, layer, normalizedTime) ?? false, name, layer, Name);

    AnimatorClipInfo[] ClipInfo(int layerIndex, bool next)
    {
        if (Primary is not { } instance || !InLayers(instance, layerIndex))
        {
            return [];
        }
        clipInfoScratch.Clear();
        instance.ClipInfo(layerIndex, next, clipInfoScratch);
        return [.. clipInfoScratch];
    }

    static bool InLayers(ControllerInstance instance, int layer) => layer >= 0 && layer < instance.LayerCount;
}
