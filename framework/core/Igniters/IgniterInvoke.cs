using Engine;

namespace Lumenforge.Core;

/// <summary>Fires its trigger when called (for instance from a designer-bound call), storing a given invoker first.</summary>
public sealed class IgniterInvoke : Igniter
{
    public VariableProperty storeInvoker = new(VariableProperty.GetVarType.GlobalVariable);

    public override void ExecuteTrigger(GameObject? target)
    {
        if (target)
        {
            VariableWrites.Set(storeInvoker, target, null, this);
        }
        base.ExecuteTrigger(target);
    }
}
