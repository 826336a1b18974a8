using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs the child to one finished pass, then keeps that result without running it again until the table is reset.</summary>
public sealed class NodeDecoratorOnce : NodeIDecorator
{
    public new const string NAME = "Just Once";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior)
    {
        if (behavior.GetPassCount(node.Id) > 0)
        {
            return behavior.GetState(node.Id);
        }
        var result = node.RunChild(invoker, behavior);
        if (result is Node.Return.Fail or Node.Return.Success)
        {
            behavior.SetPassCount(node.Id, behavior.GetPassCount(node.Id) + 1);
            return result;
        }
        return Node.Return.Running;
    }

    public override string GetName() => NAME;
}
