using System.Collections;
using System.Text;

namespace Lumenforge.Core;

/// <summary>A tree of named nodes, each carrying a value, with a text dump.</summary>
public sealed class TreeNode<T>(string id, T data) : IEnumerable<TreeNode<T>>
{
    public readonly Dictionary<string, TreeNode<T>> children = [];
    public readonly string id = id;
    public TreeNode<T>? parent;
    public T data = data;

    public string GetID() => id;
    public T GetData() => data;
    public void SetData(T value) => data = value;
    public TreeNode<T> GetChild(string childId) => children[childId];
    public bool HasChild(string childId) => children.ContainsKey(childId);

    /// <summary>Moves <paramref name="item"/> under this node; an id already used among the children, or a node that is this one or one of its ancestors, is an error.</summary>
    public TreeNode<T> AddChild(TreeNode<T> item)
    {
        for (var node = this; node is not null; node = node.parent)
        {
            if (ReferenceEquals(node, item))
            {
                throw new ArgumentException($"Node '{item.id}' is this node or one of its ancestors and cannot become its child.", nameof(item));
            }
        }
        if (children.ContainsKey(item.id))
        {
            throw new ArgumentException($"A child with id '{item.id}' already exists.", nameof(item));
        }
        item.parent?.children.Remove(item.id);
        item.parent = this;
        children.Add(item.id, item);
        return item;
    }

    public IEnumerator<TreeNode<T>> GetEnumerator() => children.Values.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString() => BuildString(this);

    public static string BuildString(TreeNode<T> tree)
    {
        var text = new StringBuilder();
        BuildString(text, tree, 0);
        return text.ToString();
    }

    static void BuildString(StringBuilder text, TreeNode<T> node, int depth)
    {
        text.Append(' ', depth).Append(node.id).Append('\n');
        foreach (var child in node)
        {
            BuildString(text, child, depth + 1);
        }
    }
}
