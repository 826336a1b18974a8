/*
 * Checks how a game object selector resolves its option to an object, a transform or a component,
 * and how it reports changes to a watched variable. The constructor sets up an invoker, a chosen
 * object, a player and a camera; the hooks make the last two findable, and the invoker's locals
 * hold an object and a number. Variable options read through the selector's own helper, which the
 * tests point at the invoker and give a variable name. Listening starts and stops with explicit
 * calls that take the same invoker.
 */
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Targets;

public class TargetGameObjectTests : FrameworkTest
{
    readonly GameObject invoker;
    readonly GameObject chosen;
    readonly GameObject player;
    readonly GameObject camera;

    public TargetGameObjectTests()
    {
        // Made here, after the base constructor has reset the engine.
        invoker = new("invoker");
        chosen = new("chosen");
        player = new("player");
        camera = new("camera");
        player.AddComponent<HookPlayer>();
        camera.AddComponent<HookCamera>();
        invoker.Locals(Scopes.Object("held", chosen), Scopes.Number("count", 3));
    }

    /// <summary>
    /// Each source leads to an object with its own name, so a mix-up shows in the result. The value
    /// 42 is no defined option and must give null instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(TargetGameObject.Target.Player, "player")]
    [InlineData(TargetGameObject.Target.Camera, "camera")]
    [InlineData(TargetGameObject.Target.Invoker, "invoker")]
    [InlineData(TargetGameObject.Target.GameObject, "chosen")]
    [InlineData(TargetGameObject.Target.LocalVariable, "chosen")]
    [InlineData((TargetGameObject.Target)42, null)]
    public void Each_option_resolves_its_own_source(TargetGameObject.Target option, string? expected)
    {
        var selector = new TargetGameObject(option) { gameObject = chosen };
        selector.local!.targetType = HelperLocalVariable.Target.Invoker;
        selector.local.name = "held";
        Assert.Equal(expected, selector.GetGameObject(invoker)?.Name);
    }

    [Fact]
    public void A_variable_holding_a_number_resolves_to_none()
    {
        // The variable exists but holds 3, not an object, so the result is null.
        var selector = new TargetGameObject(TargetGameObject.Target.LocalVariable);
        selector.local!.targetType = HelperLocalVariable.Target.Invoker;
        selector.local.name = "count";
        Assert.Null(selector.GetGameObject(invoker));
    }

    [Fact]
    public void A_destroyed_object_or_invoker_resolves_to_none_and_gives_no_component()
    {
        var fixedSelector = new TargetGameObject { gameObject = chosen };
        var invokerSelector = new TargetGameObject(TargetGameObject.Target.Invoker);
        EngineObject.DestroyImmediate(chosen);
        // Destroyed before use, so the invoker passed in is a dead object, while the fixed
        // selector holds a dead reference.
        var gone = new GameObject("gone");
        EngineObject.DestroyImmediate(gone);

        Assert.Null(fixedSelector.GetGameObject(null));
        Assert.Null(fixedSelector.GetTransform(null));
        Assert.Null(invokerSelector.GetComponent<HookPlayer>(gone));
    }

    /// <summary>
    /// Short and full names both work once the assembly is registered. A real class that is no
    /// component, and an empty name, give nothing.
    /// </summary>
    [Theory]
    [InlineData("HookPlayer", true)]
    [InlineData("Lumenforge.Core.HookPlayer", true)]
    [InlineData("System.IO.File", false)]
    [InlineData("", false)]
    public void A_component_named_in_data_is_found_only_among_known_component_classes(string typeName, bool found)
    {
        TypeRegistry.RegisterAssembly(typeof(HookPlayer).Assembly);
        // The component is looked up on the player, not on the invoker passed in, which has no
        // hook.
        var selector = new TargetGameObject(TargetGameObject.Target.Player);
        Assert.Equal(found, selector.GetComponent(invoker, typeName) is HookPlayer);
    }

    [Fact]
    public void Listening_fires_the_change_event_for_the_watched_local_until_stopped()
    {
        var selector = new TargetGameObject(TargetGameObject.Target.LocalVariable);
        selector.local!.targetType = HelperLocalVariable.Target.Invoker;
        selector.local.name = "held";
        int fired = 0;
        selector.eventChangeVariable.AddListener(() => fired++);

        selector.StartListeningVariableChanges(invoker);
        VariablesManager.SetLocal(invoker, "held", player);
        // Changes another local of the same invoker, which must not fire. Of the three writes only
        // the first counts: this one has the wrong name and the last comes after listening
        // stopped.
        VariablesManager.SetLocal(invoker, "count", 4f);
        selector.StopListeningVariableChanges(invoker);
        VariablesManager.SetLocal(invoker, "held", camera);

        Assert.Equal(1, fired);
    }

    [Fact]
    public void Listening_to_a_list_fires_on_any_change_of_that_list()
    {
        var holder = new GameObject("list");
        var list = holder.List(Variable.DataType.GameObject, chosen);
        var selector = new TargetGameObject(TargetGameObject.Target.ListVariable);
        selector.list!.targetObject = holder;
        int fired = 0;
        selector.eventChangeVariable.AddListener(() => fired++);

        selector.StartListeningVariableChanges(invoker);
        list.Push(player, ListVariables.Position.Last);
        // The list goes from [chosen] to [chosen, player] and then to [player]. That makes two
        // events, and the selector now resolves to the player.
        list.Remove(0);

        Assert.Equal(2, fired);
        Assert.Equal("player", selector.GetGameObject(invoker)?.Name);
    }

    /// <summary>
    /// The labels come from the selector's settings and need no invoker. With no object assigned
    /// the GameObject option shows (null), and an undefined option shows (unknown).
    /// </summary>
    [Theory]
    [InlineData(TargetGameObject.Target.Player, "Player")]
    [InlineData(TargetGameObject.Target.GameObject, "(null)")]
    [InlineData(TargetGameObject.Target.LocalVariable, "local[held]")]
    [InlineData(TargetGameObject.Target.GlobalVariable, "global[score]")]
    [InlineData((TargetGameObject.Target)42, "(unknown)")]
    public void The_label_names_the_option(TargetGameObject.Target option, string label)
    {
        var selector = new TargetGameObject(option);
        selector.local!.name = "held";
        selector.global!.name = "score";
        Assert.Equal(label, selector.ToString());
    }
}
