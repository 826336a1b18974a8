using Engine;

namespace Lumenforge.Behavior;

/// <summary>Swaps the child's Success and Fail; None and Running pass unchanged.</summary>
public sealed class NodeDecoratorInvert : NodeIDecorator
{
    public new const string NAME = "Invert";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior) => node.RunChild(invoker, behavior) switch
    {
        Node.Return.Success => Node.Return.Fail,
        Node.Return.Fail => Node.Return.Success,
        var other => other,
    };

    public override string GetName() => NAME;
}
