using System.Collections;
using Engine;

namespace Lumenforge.Core;

/// <summary>Sends its list back to the first action.</summary>
public sealed class ActionRestartActions : IAction
{
    public override IEnumerator Execute(GameObject? target, IAction?[] actions, int index)
    {
        yield return int.MinValue;
    }
}
