using Engine;

namespace Lumenforge.Behavior;

/// <summary>Runs the child to completion <see cref="count"/> times (for ever with 0 or less), resetting its subtree after each pass.</summary>
public sealed class NodeDecoratorRepeater : NodeIDecorator
{
    public new const string NAME = "Repeater";

    public int count;

    public override Node.Return Execute(NodeDecorator node, GameObject invoker, Behavior behavior)
    {
        int passes = behavior.GetPassCount(node.Id);
        if (count > 0 && passes >= count)
        {
            return Node.Return.Success;
        }
        if (node.RunChild(invoker, behavior) is Node.Return.Fail or Node.Return.Success)
        {
            behavior.SetPassCount(node.Id, passes + 1);
            node.ResetOutputStates(invoker, behavior, true);
        }
        return Node.Return.Running;
    }

    public override string GetName() => NAME;
}
