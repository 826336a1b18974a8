using Lumenforge.Core;

namespace Lumenforge.Behavior;

/// <summary>The variables a graph declares; their values live in the running <see cref="Behavior"/>'s local variables.</summary>
[Serializable]
public sealed class Blackboard
{
    public List<Item> list = [];

    /// <summary>One declared variable: its name and type.</summary>
    [Serializable]
    public sealed class Item
    {
        public string name = "";
        public Variable.DataType type = Variable.DataType.Null;
    }
}
