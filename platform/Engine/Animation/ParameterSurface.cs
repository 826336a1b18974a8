/*
 * Fans a parameter access out over the controllers in Targets and folds their answers into one
 * outcome. Writes visit the whole list, while reads stop at the first success; when none succeeds,
 * a read returns 0 or false and Warn decides whether to log.
 */
namespace Engine;

/// <summary>
/// Parameter reads and writes by name hash over the controllers an animator (or a graph node) plays: a write reaches
/// every controller that has the parameter, a read comes from the first. A missing parameter or one of another kind
/// is logged once per owner.
/// </summary>
internal sealed class ParameterSurface(object context)
{
    /// <summary>
    /// Hashes already warned about; one entry covers both a missing parameter and a wrong kind.
    /// </summary>
    readonly HashSet<int> warned = [];

    public List<ControllerInstance> Targets { get; } = [];

    public void Write(int hash, AnimatorParameterType type, float number, bool flag, string? name = null)
    {
        var result = ParameterAccess.Missing;
        foreach (var target in Targets)
        {
            var access = target.Write(hash, type, number, flag);
            // Keeps the best outcome: Done is never replaced and WrongType gives way only to Done,
            // so one success among several controllers silences the warning.
            if (access == ParameterAccess.Done || result == ParameterAccess.Missing)
            {
                result = access;
            }
        }
        if (result != ParameterAccess.Done)
        {
            Warn(hash, result, type, name);
        }
    }

    public float ReadNumber(int hash, AnimatorParameterType type, string? name = null)
    {
        var result = ParameterAccess.Missing;
        foreach (var target in Targets)
        {
            var access = target.Read(hash, type, out float number, out _);
            if (access == ParameterAccess.Done)
            {
                return number;
            }
            // A target with the wrong kind does not end the search, but it is remembered over
            // Missing so that the log names the closer cause.
            result = access == ParameterAccess.WrongType ? access : result;
        }
        Warn(hash, result, type, name);
        return 0f;
    }

    public bool ReadBool(int hash, string? name = null)
    {
        var result = ParameterAccess.Missing;
        foreach (var target in Targets)
        {
            var access = target.Read(hash, AnimatorParameterType.Bool, out _, out bool flag);
            if (access == ParameterAccess.Done)
            {
                return flag;
            }
            result = access == ParameterAccess.WrongType ? access : result;
        }
        Warn(hash, result, AnimatorParameterType.Bool, name);
        return false;
    }

    public bool Has(int hash) => Targets.Exists(t => t.ParameterIndex(hash) >= 0);

    void Warn(int hash, ParameterAccess result, AnimatorParameterType type, string? name)
    {
        // The count is tested first, so an access made while there are no targets does not use up
        // the hash's single warning.
        if (Targets.Count == 0 || !warned.Add(hash))
        {
            return;
        }
        name ??= NameOf(hash);
        Log.Warning(result == ParameterAccess.WrongType
            ? $"Animator parameter {name} is not a {type} parameter."
            : $"Animator parameter {name} does not exist.", context);
    }

    /// <summary>
    /// Takes the name from the first target that knows the hash; for a missing parameter none does,
    /// and the hash itself goes into the message.
    /// </summary>
    string NameOf(int hash)
    {
        foreach (var target in Targets)
        {
            int index = target.ParameterIndex(hash);
            if (index >= 0)
            {
                return target.Definition.Parameters[index].Name;
            }
        }
        return $"with hash {hash}";
    }
}
