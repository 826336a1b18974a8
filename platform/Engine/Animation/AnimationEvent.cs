namespace Engine;

/// <summary>A call of a method by name, made when a playing clip passes its time; carries one value of each kind.</summary>
/// <remarks>
/// The method is looked up on the behaviours of the animated object through their <see cref="MethodTable"/>. An
/// overload taking an <see cref="AnimationEvent"/> gets the event itself, with the blend weight of the clip that sent
/// it; otherwise <see cref="parameterType"/> picks the value passed.
/// </remarks>
public sealed class AnimationEvent
{
    public float time;
    public string functionName = "";
    public AnimationEventParameter parameterType;
    public float floatParameter;
    public int intParameter;
    public string stringParameter = "";
    public object? objectReferenceParameter;

    public AnimationEvent()
    {
    }

    public AnimationEvent(float time, string functionName)
    {
        this.time = time;
        this.functionName = functionName ?? "";
    }

    /// <summary>The clip that sent the event and its blend weight at the time; set on the copy a receiver gets.</summary>
    public AnimatorClipInfo AnimatorClipInfo { get; private set; }

    /// <summary>The state that played the clip (a default value for clips played outside a controller).</summary>
    public AnimatorStateInfo AnimatorStateInfo { get; private set; }

    public bool IsFiredByAnimator { get; private set; }

    /// <summary>Sets the typed value and its kind in one step, for events built in code.</summary>
    public static AnimationEvent WithInt(float time, string functionName, int value) =>
        new(time, functionName) { parameterType = AnimationEventParameter.Int, intParameter = value };

    public static AnimationEvent WithFloat(float time, string functionName, float value) =>
        new(time, functionName) { parameterType = AnimationEventParameter.Float, floatParameter = value };

    public static AnimationEvent WithString(float time, string functionName, string value) =>
        new(time, functionName) { parameterType = AnimationEventParameter.String, stringParameter = value };

    internal AnimationEvent Fired(AnimatorClipInfo clipInfo, AnimatorStateInfo stateInfo) => new()
    {
        time = time,
        functionName = functionName,
        parameterType = parameterType,
        floatParameter = floatParameter,
        intParameter = intParameter,
        stringParameter = stringParameter,
        objectReferenceParameter = objectReferenceParameter,
        AnimatorClipInfo = clipInfo,
        AnimatorStateInfo = stateInfo,
        IsFiredByAnimator = true,
    };
}
