using Engine;

namespace Lumenforge.Behavior;

/// <summary>The root of a graph: its single child's result; None without exactly one child.</summary>
public sealed class NodeRoot : Node
{
    public override Return UpdateNode(GameObject invoker, Behavior behavior) =>
        SingleChild() is { } child ? child.Execute(invoker, behavior) : Return.None;

    public override void AbortNode(GameObject invoker, Behavior behavior) => AbortChildren(invoker, behavior);
}
