/*
 * Checks the actions that change game objects and their components. A test builds an action with
 * Nodes.Make, whose lambda fills in the fields, and runs it through Run, whose argument is the
 * invoker; null is enough where the target is set directly. Results are then read back from the
 * engine objects, after Frames where the effect needs a frame to show. The message test also
 * relies on the static counters of Receiver, which Forever and Ping raise.
 */
using System.Numerics;
using Engine;
using Lumenforge.Core.Tests.Variables;

namespace Lumenforge.Core.Tests.Nodes.Objects;

public class ObjectActionTests : FrameworkTest
{
    [Fact]
    public void Activation_tag_and_destroy_act_on_an_object_under_an_inactive_parent()
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.Transform.SetParent(parent.Transform, false);
        parent.SetActive(false);

        // The child is active itself but not in the hierarchy. The toggle has to read the child's
        // own flag: going by ActiveInHierarchy, it would see false and switch the child on.
        Nodes.Make<ActionToggleActive>(a => a.target.gameObject = child).Run(null);
        Assert.False(child.ActiveSelf);
        Nodes.Make<ActionSetActive>(a => a.target.gameObject = child).Run(null);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
        Nodes.Make<ActionChangeTag>(a => { a.target.gameObject = child; a.newTag = "Enemy"; }).Run(null);
        Assert.Equal("Enemy", child.Tag);
        // The target is resolved from the invoker here, so the child goes to Run. The variable
        // still holds a reference after the destruction, so the check converts it to bool instead
        // of comparing it with null.
        Nodes.Make<ActionDestroy>(a => a.target = new TargetGameObject(TargetGameObject.Target.Invoker)).Run(child);
        Frames();
        Assert.False(child);
    }

    /// <summary>
    /// The action runs three times per row. "Light" ends with one component when unique and three
    /// when not, and the assembly-qualified name works like the short one. The last three names
    /// must add nothing and must not throw.
    /// </summary>
    [Theory]
    [InlineData("Light", true, 1)]
    [InlineData("Light", false, 3)]
    [InlineData("Engine.Light, Engine", true, 1)]
    [InlineData("DatabaseGeneral", false, 0)]
    [InlineData("Transform", false, 0)]
    [InlineData("System.Diagnostics.Process", false, 0)]
    public void Only_known_component_classes_are_added_and_unique_ones_once(string name, bool unique, int lights)
    {
        var holder = new GameObject("holder");
        var add = Nodes.Make<ActionAddComponent>(a => { a.target.gameObject = holder; a.componentName = name; a.unique = unique; });

        for (int i = 0; i < 3; i++)
        {
            add.Run(null);
        }

        Assert.Equal(lights, holder.GetComponents<Light>().Length);
        // A new object already carries one component, so "Light" without unique gives 1 + 3 = 4.
        // Counting them all also catches an added component of some other class.
        Assert.Equal(1 + lights, holder.Components.Count);
    }

    /// <summary>
    /// The collider and the body sit on the same object, so naming "Rigidbody" must not reach the
    /// collider, and an empty name must match nothing. IsKinematic is checked because a body must
    /// not be made kinematic as a substitute for switching it off.
    /// </summary>
    [Theory]
    [InlineData("BoxCollider", true)]
    [InlineData("Rigidbody", false)]
    [InlineData("", false)]
    public void Enabling_a_named_component_switches_what_has_a_switch(string name, bool switched)
    {
        var holder = new GameObject("holder");
        var collider = holder.AddComponent<BoxCollider>();
        var body = holder.AddComponent<Rigidbody>();
        Nodes.Make<ActionEnableComponent>(a => { a.target.gameObject = holder; a.componentName = name; a.enable = new BoolProperty(false); }).Run(null);
        Assert.Equal(!switched, collider.Enabled);
        Assert.False(body.IsKinematic);
    }

    [Theory]
    [InlineData(typeof(MeshRenderer), true)]
    [InlineData(typeof(SphereCollider), true)]
    [InlineData(typeof(Animator), true)]
    [InlineData(typeof(AudioSource), true)]
    [InlineData(typeof(Core.Actions), true)]
    [InlineData(typeof(Light), false)]
    [InlineData(typeof(Camera), false)]
    public void Only_renderers_colliders_animators_sounds_and_scripts_are_switched(Type kind, bool switched)
    {
        // The action receives only the short class name, so the assembly that declares Actions is
        // registered before the name is looked up.
        TypeRegistry.RegisterAssembly(typeof(Core.Actions).Assembly);
        var holder = new GameObject("holder");
        // The cast gives one Enabled property to read for all the kinds. Light and Camera have it
        // too, so their rows show that the action passes them over, not that they lack a switch.
        var component = (Behaviour)holder.AddComponent(kind);
        Nodes.Make<ActionEnableComponent>(a => { a.target.gameObject = holder; a.componentName = kind.Name; a.enable = new BoolProperty(false); }).Run(null);
        Assert.Equal(!switched, component.Enabled);
    }

    [Fact]
    public void A_message_reaches_the_methods_game_classes_declare_and_never_the_engines_own()
    {
        var holder = new GameObject("holder");
        var receiver = holder.AddComponent<Receiver>();
        holder.AddComponent<Receiver>();
        // The routine runs on the receiver itself. If the "StopAllRoutines" message got through,
        // it would end the routine and steps would stand still.
        receiver.StartRoutine(Forever());

        Nodes.Make<ActionSendMessage>(a => { a.target.gameObject = holder; a.method = "Ping"; }).Run(null);
        Nodes.Make<ActionSendMessage>(a => { a.target.gameObject = holder; a.method = "StopAllRoutines"; }).Run(null);
        // The count is taken after both messages, and steps is not reset anywhere, so the check
        // below compares with this value: two more frames must add exactly 2.
        int steps = Receiver.steps;
        Frames(2);

        Assert.Equal(2, Receiver.pings);
        Assert.Equal(steps + 2, Receiver.steps);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void A_material_goes_only_into_an_existing_slot(int slot, bool replaced)
    {
        var holder = new GameObject("holder");
        var renderer = holder.AddComponent<MeshRenderer>();
        var original = new Material { Name = "original" };
        renderer.SharedMaterials = [original];
        var replacement = new Material { Name = "replacement" };

        // The renderer has one slot. Index 0 replaces it, while 1, just past the end, and -1 must
        // neither throw nor grow the array, hence the check that the count is still 1.
        Nodes.Make<ActionChangeMaterial>(a => { a.targetRenderer.gameObject = holder; a.material = replacement; a.materialIndex = new NumberProperty(slot); }).Run(null);

        Assert.Equal(1, renderer.MaterialCount);
        Assert.Same(replaced ? replacement : original, renderer.SharedMaterial);
    }

    [Fact]
    public void Colour_and_texture_change_the_renderers_own_material_only()
    {
        var shared = new Material { Name = "shared" };
        var holder = new GameObject("holder");
        var renderer = holder.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;

        // The renderer gets its material through SharedMaterial, but the results are read from
        // Material. The shared one must stay white, or other renderers using it would change
        // colour as well.
        Nodes.Make<ActionChangeColor>(a => { a.target.gameObject = holder; a.color = new ColorProperty(Color.Red); }).Run(null);
        Nodes.Make<ActionChangeTexture>(a => { a.target.gameObject = holder; a.texture = new Texture2DProperty(new Texture2D { path = "Textures/rust" }); }).Run(null);

        Assert.Equal(Color.Red, renderer.Material.Color);
        Assert.Equal("Textures/rust", renderer.Material.MainTexture);
        Assert.Equal(Color.White, shared.Color);
    }

    [Fact]
    public void A_clone_is_stored_and_a_template_that_resolves_to_nothing_leaves_the_variable_alone()
    {
        var invoker = new GameObject("invoker");
        var marker = new GameObject("marker");
        invoker.Locals(Scopes.Object("made", marker));
        var template = new GameObject("crate");
        var spot = new TargetPosition { targetPosition = new Vector3(1f, 2f, 3f) };

        // The variable starts out holding marker, so a run without a prefab would be noticed even
        // if it only wrote null.
        Nodes.Make<ActionInstantiate>(a => { a.prefab.gameObject = null; a.initLocation = spot; a.storeInstance = Nodes.Local("made"); }).Run(invoker);
        Assert.Same(marker, VariablesManager.GetLocal(invoker, "made"));
        Nodes.Make<ActionInstantiate>(a => { a.prefab.gameObject = template; a.initLocation = spot; a.storeInstance = Nodes.Local("made"); }).Run(invoker);

        var clone = (GameObject)VariablesManager.GetLocal(invoker, "made")!;
        Assert.NotSame(template, clone);
        Assert.Equal(new Vector3(1f, 2f, 3f), clone.Transform.Position);
    }

    [Fact]
    public void A_pooled_instance_is_placed_where_asked()
    {
        var template = new GameObject("hit effect");
        Nodes.Make<ActionInstantiatePool>(a => { a.prefab.gameObject = template; a.initLocation = new TargetPosition { targetPosition = new Vector3(0f, 5f, 0f) }; }).Run(null);

        // The pool is keyed by the InstanceId of the template, not by its name, and the last entry
        // in its instance list is the one checked.
        var data = PoolManager.Instance!.pool[template.InstanceId];
        Assert.Equal(new Vector3(0f, 5f, 0f), data.instances[^1]!.Transform.Position);
        Assert.True(data.instances[^1]!.ActiveSelf);
    }

    [Fact]
    public void A_light_changes_only_what_is_asked()
    {
        var light = new GameObject("lamp").AddComponent<Light>();
        // A range of 40 is supplied without its change flag, so the light must keep the 10 it was
        // created with. Only the intensity is flagged and becomes 3.
        Nodes.Make<ActionLight>(a => { a.lightTarget = light; a.changeIntensity = true; a.intensity = new NumberProperty(3f); a.range = new NumberProperty(40f); }).Run(null);
        Assert.Equal(3f, light.Intensity);
        Assert.Equal(10f, light.Range);
    }

    [Fact]
    public void Animator_parameters_are_set_by_their_stored_kind()
    {
        var model = new GameObject("model");
        var animator = model.AddComponent<Animator>();
        var controller = new AnimatorController("c")
            .AddParameter("Speed", AnimatorParameterType.Float).AddParameter("Combo", AnimatorParameterType.Int).AddParameter("Armed", AnimatorParameterType.Bool);
        controller.AddLayer("Base Layer");
        animator.runtimeAnimatorController = controller;
        // All three values are filled in on each call, so only parameterType decides which one is
        // written. A wrong choice would leave the parameter without its expected value.
        void Set(ActionAnimate.ParameterType kind, string name) =>
            Nodes.Make<ActionAnimate>(a =>
            {
                a.animator.gameObject = model;
                a.parameterType = kind;
                a.parameterName = name;
                a.parameterFloat = 2.5f;
                a.parameterInteger = 3;
                a.parameterBool = true;
            }).Run(null);

        Set(ActionAnimate.ParameterType.Float, "Speed");
        Set(ActionAnimate.ParameterType.Int, "Combo");
        Set(ActionAnimate.ParameterType.Bool, "Armed");

        Assert.Equal(2.5f, animator.GetFloat("Speed"));
        Assert.Equal(3, animator.GetInteger("Combo"));
        Assert.True(animator.GetBool("Armed"));
    }

    /// <summary>
    /// Raises the counter before it yields, so each resume adds exactly 1. It has no end of its
    /// own, which makes a standstill of steps a sign that the routine was stopped.
    /// </summary>
    static System.Collections.IEnumerator Forever()
    {
        while (true)
        {
            Receiver.steps++;
            yield return null;
        }
    }

    /// <summary>A game component with one method that data may call.</summary>
    public sealed class Receiver : Behaviour
    {
        public static int pings;
        public static int steps;

        /// <summary>
        /// Resets pings but not steps. Receivers therefore have to be created before a message is
        /// sent; two receivers that answer one message each then give 2.
        /// </summary>
        public Receiver() => pings = 0;

        /// <summary>
        /// Ping is private, so the action has to find non-public methods as well when it looks up a
        /// name.
        /// </summary>
        void Ping() => pings++;
    }
}
