using System.Collections;
using System.Text;

namespace Lumenforge.Melee;

/// <summary>A prefix-tree node: its key, its children by key, and the values whose sequence ends here.</summary>
public sealed class TreeCombo<TKey, TValue> : IEnumerable<TreeCombo<TKey, TValue>> where TKey : notnull
{
    public readonly Dictionary<TKey, TreeCombo<TKey, TValue>> children = [];
    public readonly TKey id;
    public TreeCombo<TKey, TValue>? parent;
    public TValue[] data = [];

    public TreeCombo(TKey id) => this.id = id;

    public TreeCombo(TKey id, TValue value)
    {
        this.id = id;
        data = [value];
    }

    public TKey GetID() => id;

    public TValue[] GetData() => data;

    /// <summary>Appends a value; earlier values stay, in order.</summary>
    public void SetData(TValue value) => data = [.. data, value];

    public bool HasChild(TKey childId) => children.ContainsKey(childId);

    public TreeCombo<TKey, TValue> GetChild(TKey childId) => children[childId];

    /// <summary>Moves the node under this one; a second child with the same key is an error.</summary>
    public TreeCombo<TKey, TValue> AddChild(TreeCombo<TKey, TValue> node)
    {
        ArgumentNullException.ThrowIfNull(node);
        if (children.ContainsKey(node.id))
        {
            throw new ArgumentException($"A child with key '{node.id}' already exists.", nameof(node));
        }
        node.parent?.children.Remove(node.id);
        node.parent = this;
        children.Add(node.id, node);
        return children[node.id];
    }

    public IEnumerator<TreeCombo<TKey, TValue>> GetEnumerator() => children.Values.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => BuildString(this);

    /// <summary>One line per node, depth first: the key indented by the node's depth below <paramref name="tree"/>.</summary>
    public static string BuildString(TreeCombo<TKey, TValue> tree)
    {
        ArgumentNullException.ThrowIfNull(tree);
        var text = new StringBuilder();
        Append(text, tree, 0);
        return text.ToString();
    }

    static void Append(StringBuilder text, TreeCombo<TKey, TValue> node, int depth)
    {
        text.Append(' ', depth).Append(node.id).Append('\n');
        foreach (var child in node)
        {
            Append(text, child, depth + 1);
        }
    }
}
