/*
 * Checks how a character selector turns its option into a character and when it may reuse the last
 * one found. A search starts from an object and climbs to its parents, so a hand leads to the
 * body. The tests call the same selector repeatedly while components are added or destroyed in
 * between, because the cache lives in the selector.
 */
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Targets;

public class TargetCharacterTests : FrameworkTest
{
    /// <summary>
    /// Puts the character on the root and returns a child without one, so a lookup from the child
    /// succeeds only by climbing.
    /// </summary>
    static (GameObject Body, TestCharacter Character, GameObject Child) Body(string name)
    {
        var body = new GameObject(name);
        var character = body.AddComponent<TestCharacter>();
        var child = new GameObject(name + "-hand");
        child.Transform.SetParent(body.Transform);
        return (body, character, child);
    }

    [Fact]
    public void The_invoker_option_finds_the_character_through_the_parents_and_then_uses_its_cache()
    {
        var (_, character, hand) = Body("hero");
        var selector = new TargetCharacter(TargetCharacter.Target.Invoker);
        Assert.Same(character, selector.GetCharacter(hand));

        // A character added now on the hand would be found by a new search; the cache keeps the first answer.
        hand.AddComponent<TestCharacter>();
        Assert.Same(character, selector.GetCharacter(hand));
        // A filled cache does not help here: with no invoker the result is null.
        Assert.Null(selector.GetCharacter(null));
    }

    [Fact]
    public void The_player_option_keeps_its_last_character_after_the_hook_has_gone()
    {
        var (body, character, _) = Body("player");
        var hook = body.AddComponent<HookPlayer>();
        var selector = new TargetCharacter(TargetCharacter.Target.Player);
        Assert.Same(character, selector.GetCharacter(null));

        // Removes only the hook; the character itself lives on, so the cached answer stays valid.
        EngineObject.DestroyImmediate(hook);
        Assert.Same(character, selector.GetCharacter(null));
    }

    [Fact]
    public void A_destroyed_character_left_from_an_earlier_call_is_never_returned()
    {
        var (body, character, _) = Body("player");
        var hook = body.AddComponent<HookPlayer>();
        var selector = new TargetCharacter(TargetCharacter.Target.Player);
        Assert.Same(character, selector.GetCharacter(null));

        EngineObject.DestroyImmediate(body);
        Assert.Null(selector.GetCharacter(null));
        // The failed lookup also sets the cached id back to 0, so the dead character is not kept.
        Assert.Equal(0, selector.cacheInstanceID);
    }

    [Fact]
    public void A_destroyed_invoker_character_is_searched_again_on_the_same_invoker()
    {
        var (body, first, _) = Body("npc");
        var selector = new TargetCharacter(TargetCharacter.Target.Invoker);
        Assert.Same(first, selector.GetCharacter(body));
        // The invoker is unchanged, so a cache that compared only the invoker would return the
        // dead component.
        EngineObject.DestroyImmediate(first);
        var second = body.AddComponent<TestCharacter>();
        Assert.Same(second, selector.GetCharacter(body));
    }

    [Fact]
    public void A_local_variable_holding_a_child_resolves_to_the_parent_character_and_an_empty_one_keeps_the_last()
    {
        var (_, character, hand) = Body("hero");
        var invoker = new GameObject("invoker");
        invoker.Locals(Scopes.Object("who", hand));
        var selector = new TargetCharacter(TargetCharacter.Target.LocalVariable);
        selector.local!.targetType = HelperLocalVariable.Target.Invoker;
        selector.local.name = "who";

        Assert.Same(character, selector.GetCharacter(invoker));
        // Emptying the variable gives no object to search, so the selector falls back on the
        // character from the call before.
        VariablesManager.SetLocal(invoker, "who", null);
        Assert.Same(character, selector.GetCharacter(invoker));
    }

    [Fact]
    public void A_character_reference_to_another_component_of_its_object_finds_the_character()
    {
        var (body, character, _) = Body("npc");
        // The field accepts another component of the object, and the lookup goes from the
        // Transform to the character beside it.
        var selector = new TargetCharacter { character = body.Transform };
        Assert.Same(character, selector.GetCharacter(null));
        Assert.Equal("npc", selector.ToString());
    }
}
