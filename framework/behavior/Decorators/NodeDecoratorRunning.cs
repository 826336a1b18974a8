/*
 * Execute discards what RunChild returns, so neither Fail nor Success of the child reaches the
 * node above, which sees Running instead.
 */
using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs the child and always reports Running.</summary>
public sealed class NodeDecoratorRunning : NodeIDecorator
{
    public new const string NAME = "Always Running";

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior)
    {
        node.RunChild(invoker, behavior);
        return Node.Return.Running;
    }

    public override string GetName() => NAME;
}
