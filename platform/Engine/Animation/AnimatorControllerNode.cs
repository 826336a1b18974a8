/*
 * Wraps one controller instance as a source in an animation graph, separate from any instance an
 * animator builds for itself. The graph side drives it through OnBind, OnAdvance and Sample, in
 * that order, while callers steer it through parameter, layer and state methods. Parameter calls
 * go through a surface whose target is this instance; layer and state calls go to the instance
 * directly. State requests that find no state end in a logged warning.
 */
namespace Engine;

/// <summary>A graph node that plays a controller with its own parameters and state machines.</summary>
public sealed class AnimatorControllerNode : AnimationNode
{
    readonly ControllerInstance instance;
    readonly ParameterSurface parameters;

    /// <summary>
    /// The definition is built once from the controller given here, and Controller has no setter,
    /// so playing another controller takes another node.
    /// </summary>
    AnimatorControllerNode(AnimationGraph graph, RuntimeAnimatorController controller)
        : base(graph, 0)
    {
        Controller = controller;
        instance = new ControllerInstance(new ControllerDefinition(controller));
        parameters = new ParameterSurface(controller.Name);
        parameters.Targets.Add(instance);
    }

    public RuntimeAnimatorController Controller { get; }
    public int LayerCount => instance.LayerCount;

    public static AnimatorControllerNode Create(AnimationGraph graph, RuntimeAnimatorController controller)
    {
        // Rejects null before the constructor reads the controller's name.
        ArgumentNullException.ThrowIfNull(controller);
        return new AnimatorControllerNode(graph, controller);
    }

    /// <summary>
    /// The name overloads hash the name and also pass it along; the id overloads expect a hash from
    /// Animator.StringToHash and have no name to give.
    /// </summary>
    public void SetFloat(string name, float value) => parameters.Write(Animator.StringToHash(name), AnimatorParameterType.Float, value, false, name);
    public void SetFloat(int id, float value) => parameters.Write(id, AnimatorParameterType.Float, value, false);
    public float GetFloat(string name) => parameters.ReadNumber(Animator.StringToHash(name), AnimatorParameterType.Float, name);
    public float GetFloat(int id) => parameters.ReadNumber(id, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => parameters.Write(Animator.StringToHash(name), AnimatorParameterType.Int, value, false, name);
    public void SetInteger(int id, int value) => parameters.Write(id, AnimatorParameterType.Int, value, false);
    /// <summary>
    /// Integers travel through the same numeric read as floats and are cast back, so they are exact
    /// up to 16,777,216 in size.
    /// </summary>
    public int GetInteger(string name) => (int)parameters.ReadNumber(Animator.StringToHash(name), AnimatorParameterType.Int, name);
    public int GetInteger(int id) => (int)parameters.ReadNumber(id, AnimatorParameterType.Int);
    /// <summary>
    /// Bools and triggers use the last value argument and leave the number at 0; floats and
    /// integers do the reverse.
    /// </summary>
    public void SetBool(string name, bool value) => parameters.Write(Animator.StringToHash(name), AnimatorParameterType.Bool, 0f, value, name);
    public void SetBool(int id, bool value) => parameters.Write(id, AnimatorParameterType.Bool, 0f, value);
    public bool GetBool(string name) => parameters.ReadBool(Animator.StringToHash(name), name);
    public bool GetBool(int id) => parameters.ReadBool(id);
    public void SetTrigger(string name) => parameters.Write(Animator.StringToHash(name), AnimatorParameterType.Trigger, 0f, true, name);
    public void SetTrigger(int id) => parameters.Write(id, AnimatorParameterType.Trigger, 0f, true);
    public void ResetTrigger(string name) => parameters.Write(Animator.StringToHash(name), AnimatorParameterType.Trigger, 0f, false, name);
    public void ResetTrigger(int id) => parameters.Write(id, AnimatorParameterType.Trigger, 0f, false);
    public bool HasParameter(int id) => parameters.Has(id);

    /// <summary>
    /// An index outside the layers gives a default result here and in the layer queries below,
    /// instead of reaching the instance.
    /// </summary>
    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layer) => InLayers(layer) ? instance.CurrentInfo(layer) : default;
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layer) => InLayers(layer) ? instance.NextInfo(layer) : default;
    public bool IsInTransition(int layer) => InLayers(layer) && instance.InTransition(layer);
    public string GetLayerName(int layer) => InLayers(layer) ? instance.LayerName(layer) : "";
    public int GetLayerIndex(string name) => instance.LayerIndex(name);
    public float GetLayerWeight(int layer) => InLayers(layer) ? instance.GetLayerWeight(layer) : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (InLayers(layer))
        {
            instance.SetLayerWeight(layer, weight);
        }
    }

    /// <summary>
    /// The layer is not checked by InLayers, since the default of -1 has to reach the instance; the
    /// returned flag decides whether Report warns.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity) =>
        Animator.Report(instance.Play(Animator.StringToHash(stateName), layer, normalizedTime), stateName, layer, Controller.Name);

    public void CrossFade(string stateName, float normalizedDuration, int layer = -1, float normalizedOffset = float.NegativeInfinity) =>
        Animator.Report(instance.CrossFade(Animator.StringToHash(stateName), layer, normalizedDuration, false, normalizedOffset), stateName, layer, Controller.Name);

    /// <summary>
    /// Differs from CrossFade in the flag that tells the instance to take the duration as seconds.
    /// </summary>
    public void CrossFadeInFixedTime(string stateName, float seconds, int layer = -1, float normalizedOffset = float.NegativeInfinity) =>
        Animator.Report(instance.CrossFade(Animator.StringToHash(stateName), layer, seconds, true, normalizedOffset), stateName, layer, Controller.Name);

    /// <summary>
    /// Lets an animator playing the graph add this instance to its own parameter targets, so its
    /// parameter calls reach the node too.
    /// </summary>
    internal ControllerInstance Instance => instance;

    /// <summary>
    /// The rig, event sink and root motion setting come from the context, which Animator.Run fills
    /// just before sampling.
    /// </summary>
    internal override void Sample(GraphContext context, Pose output, float weight) =>
        instance.Sample(context.Rig, output, weight, context.Events, context.RootMotion);

    private protected override void OnAdvance(double step) => instance.Step((float)step);

    private protected override void OnBind(Rig rig) => instance.Bind(rig);

    bool InLayers(int layer) => layer >= 0 && layer < instance.LayerCount;
}
