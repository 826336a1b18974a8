/*
 * Builds one scene from a JSON document and drives the player's combatant through the nodes in it.
 * The constructor creates the combatant, weapons and shields, then gives SceneData.BuildScene a
 * lookup from asset path to object. Tests reach a node by its object name through Run and Check,
 * which pass the player as invoker unless told otherwise, and call Settle to step frames until a
 * draw or sheathe is over. The igniters report through Probe.Journal, a static list, so the
 * constructor empties it before each test.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests.Nodes;

/// <summary>Every melee node read from a scene document, acting on the player's combatant; weapons and shields come by asset path.</summary>
public class NodeSceneTests : MeleeTest
{
    /// <summary>
    /// Objects refer to one another by id, and a ref with a component name picks one component on
    /// that object, so a changed id must be changed in each ref to it. Names are the lookup keys of
    /// the tests and must stay unique. On object 30 the igniter leads to the Trigger, then Actions,
    /// IActionsList and Probe; object 32 has the same chain for a received hit, and its igniter
    /// also writes to the attacker variable of its parent, Target.
    /// </summary>
    const string Document = """
        {"objects":[
          {"id":1,"name":"Dummy","components":[{"type":"TargetMelee"}]},
          {"id":2,"name":"draw","components":[{"type":"ActionMeleeDraw","fields":{"meleeWeapon":{"asset":"melee/sword"},"meleeShield":{"asset":"melee/shield"}}}]},
          {"id":3,"name":"drawAxe","components":[{"type":"ActionMeleeDraw","fields":{"meleeWeapon":{"asset":"melee/axe"}}}]},
          {"id":4,"name":"drawPrevious","components":[{"type":"ActionMeleeDraw","fields":{"drawPreviousWeapon":true}}]},
          {"id":5,"name":"sheathe","components":[{"type":"ActionMeleeSheathe"}]},
          {"id":6,"name":"attack","components":[{"type":"ActionMeleeAttack","fields":{"key":"B"}}]},
          {"id":7,"name":"block","components":[{"type":"ActionMeleeBlock"}]},
          {"id":8,"name":"unblock","components":[{"type":"ActionMeleeBlock","fields":{"blocking":"StopBlocking"}}]},
          {"id":9,"name":"buckler","components":[{"type":"ActionMeleeChangeShield","fields":{"shield":{"asset":"melee/buckler"}}}]},
          {"id":10,"name":"poise","components":[{"type":"ActionMeleeAddPoise","fields":{"amount":{"value":2.5}}}]},
          {"id":11,"name":"defense","components":[{"type":"ActionMeleeAddDefense","fields":{"amount":{"value":1.5}}}]},
          {"id":12,"name":"invincible","components":[{"type":"ActionMeleeSetInvincible"}]},
          {"id":13,"name":"invincibleShort","components":[{"type":"ActionMeleeSetInvincible","fields":{"duration":{"value":0.2}}}]},
          {"id":14,"name":"focus","components":[{"type":"ActionMeleeFocusTarget","fields":{"value":{"target":"GameObject","gameObject":{"ref":1}}}}]},
          {"id":15,"name":"focusSelf","components":[{"type":"ActionMeleeFocusTarget","fields":{"value":{"target":"Player"}}}]},
          {"id":16,"name":"release","components":[{"type":"ActionMeleeFocusTarget","fields":{"target":"ReleaseTarget"}}]},
          {"id":20,"name":"armed","components":[{"type":"ConditionMeleeArmed"}]},
          {"id":21,"name":"unarmedInvoker","components":[{"type":"ConditionMeleeArmed","fields":{"condition":"IsUnarmed","character":{"target":"Invoker"}}}]},
          {"id":22,"name":"poiseIs2","components":[{"type":"ConditionMeleeComparePoise","fields":{"comparison":"EqualInteger","compareTo":{"value":2}}}]},
          {"id":23,"name":"defenseAbove1","components":[{"type":"ConditionMeleeCompareDefense","fields":{"comparison":"Greater","compareTo":{"value":1}}}]},
          {"id":24,"name":"focused","components":[{"type":"ConditionMeleeFocusing"}]},
          {"id":25,"name":"notAttacking","components":[{"type":"ConditionMeleeIsAttacking","fields":{"attacking":"IsNotAttacking"}}]},
          {"id":26,"name":"blocking","components":[{"type":"ConditionMeleeIsBlocking"}]},
          {"id":30,"name":"onAttack","components":[
            {"type":"Probe","fields":{"label":"attacked"}},
            {"type":"IActionsList","fields":{"actions":[{"ref":30,"component":"Probe"}]}},
            {"type":"Actions","fields":{"actionsList":{"ref":30,"component":"IActionsList"}}},
            {"type":"IgniterMeleeOnAttack","fields":{"trigger":{"ref":30,"component":"Trigger"}}},
            {"type":"Trigger","fields":{"igniters":{"keys":[-1],"values":[{"ref":30,"component":"IgniterMeleeOnAttack"}]},
              "items":[{"option":"Actions","actions":{"ref":30,"component":"Actions"}}]}}]},
          {"id":31,"name":"Target","components":[{"type":"MBVariable","fields":{"variable":{"name":"attacker","type":9}}},
            {"type":"LocalVariables","fields":{"references":[{"ref":31,"component":"MBVariable"}]}},
            {"type":"BoxCollider","fields":{"size":{"x":1,"y":1,"z":0.2}}}]},
          {"id":32,"name":"onBlocked","parent":31,"components":[
            {"type":"Probe","fields":{"label":"blocked"}},
            {"type":"IActionsList","fields":{"actions":[{"ref":32,"component":"Probe"}]}},
            {"type":"Actions","fields":{"actionsList":{"ref":32,"component":"IActionsList"}}},
            {"type":"IgniterMeleeOnReceiveAttack","fields":{"type":"ReceiveDamage","trigger":{"ref":32,"component":"Trigger"},
              "storeAttacker":{"variableType":"LocalVariable","local":{"name":"attacker","targetType":"GameObject","targetObject":{"ref":31}}}}},
            {"type":"Trigger","fields":{"igniters":{"keys":[-1],"values":[{"ref":32,"component":"IgniterMeleeOnReceiveAttack"}]},
              "items":[{"option":"Actions","actions":{"ref":32,"component":"Actions"}}]}}]}
        ]}
        """;

    readonly Dictionary<string, object> assets;
    readonly CharacterMelee player;
    readonly MeleeWeapon sword;
    readonly MeleeWeapon axe;
    readonly IReadOnlyList<GameObject> scene;

    public NodeSceneTests()
    {
        Floor();
        player = Combatant<PlayerCharacter>(Vector3.Zero, 0f, "Hero");
        // The combo is bound to key B, the key the attack node sends, so the two must change
        // together.
        sword = Sword(Combo(Clip("slash", 0.6f), CharacterMelee.ActionKey.B));
        axe = Sword();
        axe.Name = "Axe";
        assets = new()
        {
            ["melee/sword"] = sword,
            ["melee/axe"] = axe,
            ["melee/shield"] = Shield(),
            ["melee/buckler"] = Shield(s => s.Name = "Buckler"),
        };
        // A path missing from the dictionary gives null here and not an exception, so a misspelt
        // asset path shows up only later, as a weapon or shield that is not there.
        scene = SceneData.BuildScene("nodes", Document, (path, _) => assets.GetValueOrDefault(path));
        // These frames must come before the clear, or the entries written at start would end up in
        // a test's journal.
        Frames(2);
        // The triggers' own start igniters fire once as they start.
        Probe.Journal.Clear();
    }

    /// <summary>
    /// Single throws when no object or more than one has the name, so a misspelt name fails right
    /// here.
    /// </summary>
    T Node<T>(string name) where T : Component => scene.Single(o => o.Name == name).GetComponent<T>()!;

    /// <summary>
    /// Executes the node outside any running action list: it is handed a list holding only itself,
    /// at index 0. The answer is the node's own, where true means that it finished at once.
    /// </summary>
    bool Run(string name, GameObject? invoker = null)
    {
        var action = scene.Single(o => o.Name == name).GetComponent<IAction>()!;
        return action.InstantExecute(invoker ?? player.GameObject, [action], 0);
    }

    bool Check(string name, GameObject? invoker = null) => scene.Single(o => o.Name == name).GetComponent<ICondition>()!.Check(invoker ?? player.GameObject);

    /// <summary>
    /// Drawing and sheathing spread over several frames, so the current weapon can be read only
    /// after this wait.
    /// </summary>
    void Settle() => FramesUntil(() => !player.IsDrawing && !player.IsSheathing);

    /// <summary>
    /// The weapon in hand goes from sword to axe, back to sword and then to none. Drawing the axe
    /// puts the sword away and records it as the previous weapon, which is what drawPrevious then
    /// picks up.
    /// </summary>
    [Fact]
    public void Draw_and_sheathe_actions_arm_the_combatant_and_the_previous_weapon_swaps_back()
    {
        Assert.True(Run("draw"));
        Settle();
        Assert.Equal((sword, "Shield"), (player.currentWeapon, player.currentShield?.Name));
        Assert.True(Check("armed"));
        Run("drawAxe");
        Settle();
        Assert.Same(axe, player.currentWeapon);
        Run("drawPrevious");
        Settle();
        Assert.Same(sword, player.currentWeapon);
        Run("sheathe");
        Settle();
        Assert.Null(player.currentWeapon);
        Assert.False(Check("armed"));
    }

    /// <summary>
    /// Nothing was held before the sword, so the previous weapon is none. Drawing none only
    /// sheathes, which takes the sword away as well.
    /// </summary>
    [Fact]
    public void Drawing_the_previous_weapon_before_any_sheathe_leaves_the_combatant_unarmed()
    {
        Run("draw");
        Settle();
        Run("drawPrevious");
        Settle();
        Assert.Null(player.currentWeapon);
    }

    [Fact]
    public void Attack_and_block_actions_drive_the_combatant_and_the_attack_igniter_fires_with_the_character()
    {
        Run("draw");
        Settle();
        // Blocking starts and stops within the call, so both checks follow without a frame
        // between; the attack below is given two frames first.
        Run("block");
        Assert.True(Check("blocking"));
        Run("unblock");
        Assert.False(Check("blocking"));
        Assert.True(Check("notAttacking"));
        Run("attack");
        Frames(2);
        Assert.False(Check("notAttacking"));
        // The label comes from the probe and Hero is the combatant's name, so this one entry shows
        // both that the trigger ran and that the character was passed as invoker.
        Assert.Equal(["attacked @Hero"], Probe.Journal);
    }

    [Fact]
    public void A_destroyed_attack_igniter_no_longer_fires()
    {
        Run("draw");
        Settle();
        EngineObject.Destroy(Node<IgniterMeleeOnAttack>("onAttack"));
        // Destruction is given a frame to take effect before the attack starts.
        Frames(1);
        Run("attack");
        Frames(2);
        // Without this check an attack that never started would also leave the journal empty, and
        // the test would pass for the wrong reason.
        Assert.True(player.IsAttacking);
        Assert.Empty(Probe.Journal);
        Assert.Equal(0, player.EventAttack.ListenerCount);
    }

    [Fact]
    public void Meter_actions_add_their_amounts_and_compare_conditions_read_them()
    {
        Run("buckler");
        Assert.Equal("Buckler", player.currentShield!.Name);
        // Poise is put at 0 so that the sum is known: one run gives 2.5, which EqualInteger counts
        // as 2, and the second run takes it beyond that.
        player.SetPoise(0f);
        Run("defense");
        Run("poise");
        Assert.Equal((1.5f, 2.5f), (player.Defense, player.Poise));
        Assert.True(Check("poiseIs2"));
        Assert.True(Check("defenseAbove1"));
        Run("poise");
        Assert.False(Check("poiseIs2"));
    }

    /// <summary>
    /// A frame lasts 0.02 s, so 25 frames make 0.5 s. The second action then sets the end to 0.5 +
    /// 0.2 = 0.7 s, whatever the first had left. Nine frames later the time is 0.68 s and the
    /// combatant is still invincible; two more give 0.72 s and it is not.
    /// </summary>
    [Fact]
    public void A_shorter_invincibility_after_half_a_second_ends_it_at_0_7_s()
    {
        Run("invincible");
        Frames(25);
        Run("invincibleShort");
        Frames(9);
        Assert.True(player.IsInvincible);
        Frames(2);
        Assert.False(player.IsInvincible);
    }

    [Fact]
    public void Focus_actions_set_and_release_a_target_and_ignore_the_combatant_itself()
    {
        Run("focusSelf");
        Assert.False(Check("focused"));
        Run("focus");
        Assert.True(Check("focused"));
        // The target keeps its own record of who focuses it, keyed by the combatant's instance id,
        // so the focus is checked on both sides.
        Assert.Contains(player.InstanceId, Node<TargetMelee>("Dummy").trackers.Keys);
        Run("release");
        Assert.False(Check("focused"));
    }

    [Fact]
    public void Without_a_character_actions_do_nothing_and_conditions_answer_their_missing_value()
    {
        // This object has no components added, so the condition that looks at its invoker finds no
        // combatant and answers that it is unarmed.
        var stranger = new GameObject("Stranger");
        Assert.True(Check("unarmedInvoker", stranger));
        // From here on, Run and Check pass a destroyed object as the invoker.
        EngineObject.Destroy(player.GameObject);
        Frames(1);
        foreach (var name in (string[])["armed", "poiseIs2", "defenseAbove1", "focused", "blocking"])
        {
            Assert.False(Check(name));
        }
        // The negated condition answers true where the others answer false: a missing character
        // counts as one that is not attacking.
        Assert.True(Check("notAttacking"));
        // The actions still answer true, as a finished action does, so a missing character does
        // not hold up the list they stand in.
        Assert.True(Run("attack"));
        Assert.True(Run("poise"));
        Assert.True(Run("draw"));
    }

    [Fact]
    public void A_hit_igniter_stores_the_attacker_and_fires_with_it_as_invoker()
    {
        Run("draw");
        Settle();
        var target = scene.Single(o => o.Name == "Target");
        // Puts the target's thin box one unit in front of the hero, who stands at the origin, and
        // 1.2 up, where the swing can meet it.
        target.Transform.Position = new Vector3(0f, 1.2f, 1f);
        Run("attack");
        // The attack igniter writes to the same journal, so the wait looks for the hit's own entry
        // and does not compare the whole list.
        FramesUntil(() => Probe.Journal.Contains("blocked @Hero"), 40);
        Assert.Same(player.GameObject, VariablesManager.GetLocal(target, "attacker", false));
    }
}
