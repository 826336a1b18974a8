using Engine;

namespace Lumenforge.Behavior;

/// <summary>Base of the decorator rules: the base rule passes its child's result on.</summary>
public class NodeIDecorator : Asset
{
    public const string NAME = "(none)";

    public virtual Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior) => node.RunChild(invoker, behavior);

    public virtual void Abort(NodeDecorator node, GameObject invoker, Behavior behavior)
    {
    }

    public virtual string GetName() => NAME;

    /// <summary>
    /// The shared rule of both repeat-while decorators: a stored <paramref name="end"/> stays; a child ending in
    /// <paramref name="end"/> ends the node; a child ending in <paramref name="repeat"/> resets the subtree and runs on.
    /// </summary>
    protected static Node.Return RepeatWhile(NodeDecorator node, GameObject invoker, Behavior behavior, Node.Return repeat, Node.Return end)
    {
        if (behavior.GetState(node.Id) == end)
        {
            return end;
        }
        var result = node.RunChild(invoker, behavior);
        if (result == end)
        {
            return end;
        }
        if (result == repeat)
        {
            node.ResetOutputStates(invoker, behavior, true);
        }
        return Node.Return.Running;
    }
}
