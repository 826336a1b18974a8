using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs the child again after every Success until it fails.</summary>
public sealed class NodeDecoratorRepeatWhileSuccess : NodeIDecorator
{
    public new const string NAME = "Repeat while Success";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior) =>
        RepeatWhile(node, invoker, behavior, Node.Return.Success, Node.Return.Fail);

    public override string GetName() => NAME;
}
