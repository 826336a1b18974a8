using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>One node of a graph as designers write it: its kind, its settings and its children, nested.</summary>
/// <remarks>
/// <c>{"node": "Sequence", "conditions": {"asset": "..."}, "children": [{"node": "Task", "actions": {"asset": "..."}}]}</c>;
/// a decorator names its <see cref="rule"/>, a nested graph the resource path of its <see cref="graph"/>.
/// </remarks>
[Serializable]
public sealed class GraphNodeData
{
    public enum Kind
    {
        Selector = 0,
        Sequence = 1,
        RandomSelector = 2,
        RandomSequence = 3,
        Parallel = 4,
        Decorator = 5,
        Task = 6,
        Graph = 7,
    }

    public enum Rule
    {
        None = 0,
        AlwaysFail = 1,
        AlwaysSuccess = 2,
        Invert = 3,
        AlwaysRunning = 4,
        JustOnce = 5,
        Repeater = 6,
        RepeatWhileFail = 7,
        RepeatWhileSuccess = 8,
    }

    public string name = "";
    public Kind node = Kind.Sequence;
    public Rule rule = Rule.None;
    public int count;
    public IConditionsList? conditions;
    public Node.ConditionMode mode = Node.ConditionMode.FailImmidiatelly;
    public Actions? actions;
    public string graph = "";
    public List<GraphNodeData?> children = [];
}
