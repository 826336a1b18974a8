using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Base of every designer action: finishes at once (<see cref="InstantExecute(GameObject?, IAction?[], int)"/>) or runs as a routine whose last yielded integer is the jump offset.</summary>
public abstract class IAction : Behaviour
{
    public virtual bool InstantExecute(GameObject? target, IAction?[] actions, int index) => false;

    public virtual bool InstantExecute(GameObject? target, IAction?[] actions, int index, object?[]? parameters) =>
        InstantExecute(target, actions, index);

    public virtual IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        yield return 0;
    }

    public virtual IEnumerator Execute(GameObject? target, IAction?[] actions, int index, object?[]? parameters)
    {
        var routine = Execute(target, actions, index);
        while (routine.MoveNext())
        {
            yield return routine.Current;
        }
    }

    public virtual void Stop()
    {
    }
}
