namespace Engine;

/// <summary>An animator controller asset: parameters and layers of states with transitions.</summary>
public sealed class AnimatorController : RuntimeAnimatorController
{
    public List<AnimatorParameter> parameters = [];
    public List<AnimatorControllerLayer> layers = [];

    public AnimatorController()
    {
    }

    public AnimatorController(string name)
    {
        Name = name ?? "";
    }

    public override IReadOnlyList<AnimationClip> AnimationClips =>
        layers.SelectMany(l => l.states).SelectMany(s => s.Clips()).Distinct().ToList();

    internal override AnimatorController Layout => this;

    /// <summary>Adds a parameter and returns this controller, for building in code.</summary>
    public AnimatorController AddParameter(string parameterName, AnimatorParameterType type)
    {
        parameters.Add(new AnimatorParameter(parameterName, type));
        return this;
    }

    public AnimatorControllerLayer AddLayer(string layerName)
    {
        var layer = new AnimatorControllerLayer(layerName);
        layers.Add(layer);
        return layer;
    }

    internal override AnimationClip Resolve(AnimationClip clip) => clip;
}
