/*
 * Reads and writes the parameters of the controllers being played. The string overloads hash the
 * name with StringToHash and pass the name along with the hash; the int overloads take that hash
 * directly, so both forms reach the same parameter through Parameters. Floats and integers travel
 * in Write's number argument, bools and triggers in its flag argument. Damped floats also keep a
 * speed here between calls.
 */
namespace Engine;

public sealed partial class Animator
{
    /// <summary>
    /// The speed each damped float had after its last step, keyed by name hash. The undamped
    /// SetFloat leaves the entry as it is, so a later damped call starts from the old speed.
    /// </summary>
    readonly Dictionary<int, float> dampSpeeds = [];

    /// <summary>The parameters of the animator's own controller.</summary>
    public IReadOnlyList<AnimatorParameter> ParameterList => runtimeAnimatorController?.Layout?.parameters ?? [];

    /// <summary>
    /// Counts the own controller's parameters only, so it is 0 without one, even while a bound
    /// graph plays controllers.
    /// </summary>
    public int ParameterCount => ParameterList.Count;

    public void SetFloat(string name, float value) => Parameters.Write(StringToHash(name), AnimatorParameterType.Float, value, false, name);
    public void SetFloat(int id, float value) => Parameters.Write(id, AnimatorParameterType.Float, value, false);
    /// <summary>Moves the float toward <paramref name="value"/> as a damped spring that takes about <paramref name="dampTime"/> seconds.</summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime) => SetFloat(StringToHash(name), value, dampTime, deltaTime, name);

    public void SetFloat(int id, float value, float dampTime, float deltaTime) => SetFloat(id, value, dampTime, deltaTime, null);

    public float GetFloat(string name) => Parameters.ReadNumber(StringToHash(name), AnimatorParameterType.Float, name);
    public float GetFloat(int id) => Parameters.ReadNumber(id, AnimatorParameterType.Float);
    public void SetInteger(string name, int value) => Parameters.Write(StringToHash(name), AnimatorParameterType.Int, value, false, name);
    public void SetInteger(int id, int value) => Parameters.Write(id, AnimatorParameterType.Int, value, false);
    /// <summary>
    /// The number comes back as a float and is cast, so whole values are exact only up to
    /// 16,777,216 in magnitude.
    /// </summary>
    public int GetInteger(string name) => (int)Parameters.ReadNumber(StringToHash(name), AnimatorParameterType.Int, name);
    public int GetInteger(int id) => (int)Parameters.ReadNumber(id, AnimatorParameterType.Int);
    public void SetBool(string name, bool value) => Parameters.Write(StringToHash(name), AnimatorParameterType.Bool, 0f, value, name);
    public void SetBool(int id, bool value) => Parameters.Write(id, AnimatorParameterType.Bool, 0f, value);
    public bool GetBool(string name) => Parameters.ReadBool(StringToHash(name), name);
    public bool GetBool(int id) => Parameters.ReadBool(id);

    /// <summary>Sets a trigger; it stays set until a transition that tests it fires, or <see cref="ResetTrigger(int)"/>.</summary>
    public void SetTrigger(string name) => Parameters.Write(StringToHash(name), AnimatorParameterType.Trigger, 0f, true, name);

    public void SetTrigger(int id) => Parameters.Write(id, AnimatorParameterType.Trigger, 0f, true);
    public void ResetTrigger(string name) => Parameters.Write(StringToHash(name), AnimatorParameterType.Trigger, 0f, false, name);
    public void ResetTrigger(int id) => Parameters.Write(id, AnimatorParameterType.Trigger, 0f, false);

    /// <summary>True when a played controller has a parameter with that name hash.</summary>
    public bool HasParameter(int id) => Parameters.Has(id);

    /// <summary>True when a clip curve of that name drives the float parameter.</summary>
    public bool IsParameterControlledByCurve(string name) => IsParameterControlledByCurve(StringToHash(name));

    public bool IsParameterControlledByCurve(int id)
    {
        // Binding comes before the question because the answer is read from the rig: the own
        // controller and the graph's source node, with its inputs, first bind their clips to it.
        var bound = Bound();
        own?.Bind(bound);
        ActiveGraph?.Source?.Bind(bound);
        return bound.DrivesParameter(id);
    }

    void SetFloat(int id, float value, float dampTime, float deltaTime, string? name)
    {
        float current = Parameters.ReadNumber(id, AnimatorParameterType.Float, name);
        // An id not damped before has no entry and starts at speed 0.
        dampSpeeds.TryGetValue(id, out float speed);
        float next = Mathf.SmoothDamp(current, value, ref speed, dampTime, float.PositiveInfinity, deltaTime);
        // SmoothDamp changed speed by reference; without storing it, every call would start from
        // rest again.
        dampSpeeds[id] = speed;
        Parameters.Write(id, AnimatorParameterType.Float, next, false, name);
    }
}
