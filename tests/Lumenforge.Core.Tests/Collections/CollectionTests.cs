/*
 * Checks SerializableDictionaryBase, which scene data stores as a keys and a values array, and
 * TreeNode, whose children are found by id. The map tests need a component to carry the field, so
 * Holder is registered with TypeRegistry before a scene that names it is built. The tree tests
 * compare the ToString dump, which shows a node's depth as leading spaces.
 */
using Engine;

namespace Lumenforge.Core.Tests.Collections;

public class CollectionTests : FrameworkTest
{
    public sealed class Holder : Behaviour
    {
        public Names names = new();
    }

    public sealed class Names : SerializableDictionaryBase<int, string>
    {
    }

    /// <summary>
    /// A key without a value gets null, printed as nothing after 3=; the later of two equal keys
    /// wins; a missing array gives an empty map.
    /// </summary>
    [Theory]
    [InlineData("""{ "keys": [3, 7], "values": ["A", "B"] }""", "3=A,7=B")]
    [InlineData("""{ "keys": [1, 2, 3], "values": ["A", "B"] }""", "1=A,2=B,3=")]
    [InlineData("""{ "keys": [5, 5], "values": ["A", "B"] }""", "5=B")]
    [InlineData("""{ "keys": [5] }""", "")]
    [InlineData("""{ }""", "")]
    public void A_map_is_rebuilt_from_its_two_stored_arrays(string stored, string expected)
    {
        TypeRegistry.RegisterAssembly(typeof(CollectionTests).Assembly);
        var objects = SceneData.BuildScene("map", $$"""{ "objects": [ { "id": 1, "name": "h", "components": [ { "type": "Holder", "fields": { "names": {{stored}} } } ] } ] }""");
        var names = objects[0].GetComponent<Holder>()!.names;
        Assert.Equal(expected, string.Join(",", names.Select(p => $"{p.Key}={p.Value}")));
        // The arrays serve storage only: keys is null again once the map is built.
        Assert.Null(names.keys);
    }

    [Fact]
    public void A_map_round_trips_through_scene_data_and_an_empty_one_stores_no_arrays()
    {
        TypeRegistry.RegisterAssembly(typeof(CollectionTests).Assembly);
        var holder = new GameObject("h").AddComponent<Holder>();
        holder.names.Add(3, "A");
        holder.names[7] = "B";
        var text = SceneDataWriter.WriteScene(SceneManager.ActiveScene);
        Assert.Contains("\"keys\"", text);

        GameLoop.Reset();
        TypeRegistry.RegisterAssembly(typeof(CollectionTests).Assembly);
        var copy = SceneData.BuildScene("again", text)[0].GetComponent<Holder>()!;
        Assert.Equal("B", copy.names[7]);
        // Add refuses a key that came back from the text, whereas the indexer used above inserts.
        Assert.Throws<ArgumentException>(() => copy.names.Add(3, "again"));

        copy.names.Clear();
        Assert.Contains("\"keys\": null", SceneDataWriter.WriteScene(SceneManager.ActiveScene));
    }

    [Fact]
    public void A_tree_dumps_its_nodes_indented_by_depth_and_moves_re_added_children()
    {
        var root = new TreeNode<int>("a", 1);
        var b = root.AddChild(new TreeNode<int>("b", 2));
        b.AddChild(new TreeNode<int>("c", 3));
        root.AddChild(new TreeNode<int>("d", 4));
        Assert.Equal("a\n b\n  c\n d\n", root.ToString());

        var other = new TreeNode<int>("x", 0);
        other.AddChild(b);
        Assert.False(root.HasChild("b"));
        Assert.Same(other, b.parent);
        // Ids must be unique among the children of one parent; the different value 9 does not
        // help.
        Assert.Throws<ArgumentException>(() => other.AddChild(new TreeNode<int>("b", 9)));
    }

    [Fact]
    public void A_tree_refuses_a_node_or_its_ancestor_as_its_child_and_stays_as_it_was()
    {
        var root = new TreeNode<int>("a", 1);
        var b = root.AddChild(new TreeNode<int>("b", 2));
        var c = b.AddChild(new TreeNode<int>("c", 3));

        Assert.Throws<ArgumentException>(() => c.AddChild(root));
        Assert.Throws<ArgumentException>(() => c.AddChild(b));
        Assert.Throws<ArgumentException>(() => c.AddChild(c));
        // A refused call must throw before it unlinks anything, so the parents and the dump are
        // unchanged.
        Assert.Null(root.parent);
        Assert.Same(b, c.parent);
        Assert.Equal("a\n b\n  c\n", root.ToString());
    }
}
