using Engine;

namespace Lumenforge.Behavior;

/// <summary>Wraps its single child with a pluggable rule; Fail without a rule.</summary>
public sealed class NodeDecorator : Node
{
    public NodeIDecorator? decorator;

    public override Return UpdateNode(GameObject invoker, Behavior behavior) =>
        decorator ? decorator!.Execute(this, invoker, behavior) : Return.Fail;

    public override void AbortNode(GameObject invoker, Behavior behavior)
    {
        if (decorator && behavior.GetState(Id) != Return.None)
        {
            decorator!.Abort(this, invoker, behavior);
        }
        AbortChildren(invoker, behavior);
    }

    /// <summary>Runs the single child: its result, or Fail without exactly one child.</summary>
    internal Return RunChild(GameObject invoker, Behavior behavior) =>
        SingleChild() is { } child ? child.Execute(invoker, behavior) : Return.Fail;
}
