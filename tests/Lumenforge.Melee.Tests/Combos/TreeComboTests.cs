/*
 * Checks the tree that stores combos by key sequence, first as a plain generic tree and then as
 * ComboSystem builds it. Nodes have a key, a list of values and a parent, and AddChild returns the
 * child so that calls can be chained. In the combo tree the path from the root spells the keys,
 * and a combo is stored at the end of its path.
 */
namespace Lumenforge.Melee.Tests.Combos;

public class TreeComboTests
{
    [Fact]
    public void Nodes_keep_their_values_in_order_and_print_depth_first_with_indents()
    {
        var root = new TreeCombo<string, int>("root");
        var a = root.AddChild(new TreeCombo<string, int>("a", 1));
        // SetData appends rather than replaces, so the value given to the constructor stays first.
        a.SetData(2);
        a.AddChild(new TreeCombo<string, int>("b"));
        root.AddChild(new TreeCombo<string, int>("c"));
        Assert.Equal([1, 2], a.GetData());
        Assert.Equal("root\n a\n  b\n c\n", root.ToString());
    }

    [Fact]
    public void Adding_a_second_child_with_a_key_is_an_error_and_moving_a_node_detaches_it()
    {
        var root = new TreeCombo<string, int>("root");
        var other = new TreeCombo<string, int>("other");
        var moved = other.AddChild(new TreeCombo<string, int>("x"));
        // A node has one parent at a time: adding it here removes it from its old parent and
        // repoints its parent reference.
        Assert.Same(moved, root.AddChild(moved));
        Assert.False(other.HasChild("x"));
        Assert.Same(root, moved.parent);
        Assert.Throws<ArgumentException>(() => root.AddChild(new TreeCombo<string, int>("x")));
    }

    [Fact]
    public void The_combo_tree_puts_combos_on_the_node_of_their_last_key_and_skips_empty_sequences()
    {
        var melee = new Engine.GameObject("m").AddComponent<CharacterMelee>();
        var first = new Combo { combo = [CharacterMelee.ActionKey.A, CharacterMelee.ActionKey.B] };
        var second = new Combo { combo = [CharacterMelee.ActionKey.A, CharacterMelee.ActionKey.B] };
        // The empty sequence and the null entry must both be skipped without an exception. The two
        // A, B sequences share one path and keep their list order.
        var system = new ComboSystem(melee, [first, new Combo { combo = [] }, second, null]);
        var node = system.root.GetChild(CharacterMelee.ActionKey.A);
        Assert.Empty(node.GetData());
        Assert.Equal([first, second], node.GetChild(CharacterMelee.ActionKey.B).GetData());
        Assert.Single(system.root);
        // This class does not derive from MeleeTest, so the object created here has to be cleared
        // from the engine by hand.
        Engine.GameLoop.Reset();
    }
}
