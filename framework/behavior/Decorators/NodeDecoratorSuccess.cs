using Engine;

namespace Lumenforge.Behavior;

/// <summary>Success once the child has finished; Running while it runs.</summary>
public sealed class NodeDecoratorSuccess : NodeIDecorator
{
    public new const string NAME = "Always Success";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior) =>
        node.RunChild(invoker, behavior) == Node.Return.Running ? Node.Return.Running : Node.Return.Success;

    public override string GetName() => NAME;
}
