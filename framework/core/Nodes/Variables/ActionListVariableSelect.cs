/*
 * Resolves the list and the reference transform, lets Best scan the list once, and writes the
 * winner through VariableWrites.Set. The destination keeps its previous value when the list is
 * missing or empty, the reference is missing, or Best finds no usable element.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Stores the list element nearest to (or farthest from) a reference object; among equal distances the earliest wins.</summary>
public sealed class ActionListVariableSelect : IAction
{
    public enum Select
    {
        Nearest = 0,
        Farthest = 1,
    }

    public HelperListVariable fromListVariables = new() { targetType = HelperListVariable.Target.GameObject };
    public Select select = Select.Nearest;
    public TargetGameObject to = new(TargetGameObject.Target.Invoker);
    public VariableProperty assignToVariable = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var list = fromListVariables?.GetListVariables(target);
        if (!list || list!.Count == 0 || to?.GetTransform(target) is not { } reference)
        {
            return true;
        }
        if (Best(list, reference.Position) is { } kept)
        {
            VariableWrites.Set(assignToVariable, kept, target, this);
        }
        return true;
    }

    GameObject? Best(ListVariables list, Vector3 from)
    {
        if (select is not (Select.Nearest or Select.Farthest))
        {
            return null;
        }
        // Starts at the infinity that any finite distance beats, so the first usable element is
        // taken without a special case.
        float best = select == Select.Nearest ? float.PositiveInfinity : float.NegativeInfinity;
        GameObject? kept = null;
        for (int i = 0; i < list.Count; i++)
        {
            if (list.variables[i].Get() is not GameObject element || !element)
            {
                continue;
            }
            float distance = Vector3.Distance(from, element.Transform.Position);
            // Strict comparison keeps the earlier element on a tie: for distances 5, 2, 2, Nearest
            // keeps index 1 and Farthest keeps index 0.
            if (select == Select.Nearest ? distance < best : distance > best)
            {
                best = distance;
                kept = element;
            }
        }
        return kept;
    }
}
