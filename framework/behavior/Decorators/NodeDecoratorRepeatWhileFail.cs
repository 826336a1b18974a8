using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs the child again after every Fail until it succeeds.</summary>
public sealed class NodeDecoratorRepeatWhileFail : NodeIDecorator
{
    public new const string NAME = "Repeat while Fail";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior) =>
        RepeatWhile(node, invoker, behavior, Node.Return.Fail, Node.Return.Success);

    public override string GetName() => NAME;
}
