/*
 * Resolves position and rotation for the invoker, clones the template there and writes the clone
 * to storeInstance. Without a template nothing is cloned and the variable keeps its earlier value.
 */
using Engine;

namespace Lumenforge.Core;

/// <summary>Clones a template at a place and rotation, and stores the clone in a variable.</summary>
public sealed class ActionInstantiate : IAction
{
    public TargetGameObject prefab = new();
    public TargetPosition initLocation = new();
    public VariableProperty storeInstance = new(VariableProperty.GetVarType.GlobalVariable);

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        // A null location falls back to a default one, so both reads below always have a source.
        var location = initLocation ?? new();
        var position = location.GetPosition(target, Space.Self);
        var rotation = location.GetRotation(target);
        if ((prefab ?? new()).GetGameObject(target) is { } template)
        {
            var clone = Instantiate(template, position, rotation);
            VariableWrites.Set(storeInstance, clone, target, this);
        }
        return true;
    }
}
