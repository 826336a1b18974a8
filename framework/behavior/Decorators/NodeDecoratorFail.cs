using Engine;

namespace Lumenforge.Behavior;

/// <summary>Fail once the child has finished; Running while it runs.</summary>
public sealed class NodeDecoratorFail : NodeIDecorator
{
    public new const string NAME = "Always Fail";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior) =>
        node.RunChild(invoker, behavior) == Node.Return.Running ? Node.Return.Running : Node.Return.Fail;

    public override string GetName() => NAME;
}
