using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Inventory;

/// <summary>Puts a skinned garment on a character (the invoker by default) or takes it off, storing the worn garment (or none) in a variable.</summary>
public sealed class ActionInstantiateSkin : IAction
{
    public enum Operation
    {
        Add = 0,
        Remove = 1,
    }

    public TargetCharacter character = new(TargetCharacter.Target.Invoker);
    public Operation action = Operation.Add;
    public GameObjectProperty prefab = new();
    public VariableProperty storeReference = new();

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        var wearer = character?.GetCharacter(target) as Character;
        var garment = prefab?.GetValue(target);
        var worn = action == Operation.Add ? SkinmeshManager.Wear(garment, wearer) : SkinmeshManager.TakeOff(garment, wearer);
        storeReference?.Set(worn, target);
        return true;
    }
}
