using System.Numerics;
using Engine;
using Lumenforge.Behavior;
using Lumenforge.Characters;
using Lumenforge.Core;
using Lumenforge.Melee;
using BehaviorRunner = Lumenforge.Behavior.Behavior;

namespace Lumenforge.App.Scenes;

/// <summary>A sword duel: the player (J attacks, K sweeps, L lowers or raises the guard, arrows move) against a fighter run by a behavior graph.</summary>
/// <remarks>
/// Both draw the sword and buckler from content ("Lumenforge/Melee/..."). The player starts behind its guard. The
/// fighter arms itself and faces the player, raises its guard while the player attacks, strikes a three-step combo and
/// a sweep when in reach, and otherwise walks up to the player. Every key of the player and every step of the fighter
/// is a melee node.
/// </remarks>
internal static class MeleeScene
{
    const string Root = "Lumenforge/Melee/";
    const string DuelGraph = Root + "Duel/Duel";

    public static void Build()
    {
        SceneParts.Sun(new Vector3(50f, -30f, 0f));
        var ground = SceneParts.Primitive("Ground", PrimitiveType.Cube, new Vector3(0f, -0.5f, 0f), new Material(MaterialShader.Lit, new Color(0.45f, 0.5f, 0.45f)));
        ground.Transform.LocalScale = new Vector3(20f, 1f, 20f);
        ground.AddComponent<BoxCollider>();

        var sword = Resources.Load<MeleeWeapon>(Root + "Weapons/Sword");
        if (sword?.defaultShield is { } buckler && Resources.Load<AnimationClip>(Root + "Animations/Guard") is { } guard)
        {
            buckler.defendState = GuardState(guard);
        }
        var player = Fighter<PlayerCharacter>("Player", new Vector3(-0.9f, 0f, 0f), 90f, new Color(0.95f, 0.8f, 0.15f));
        var foe = Fighter<Character>("Fighter", new Vector3(0.9f, 0f, 0f), -90f, new Color(0.75f, 0.2f, 0.2f));

        Keys(player, sword);
        Mind(foe);

        var camera = SceneParts.Camera("Main Camera", new Vector3(1.2f, 3.4f, -4.4f), new Vector3(0f, 0.9f, 0f));
        camera.GameObject.AddComponent<HookCamera>();
        Meters(player, new Vector2(0f, 1f), new Vector2(170f, -50f));
        Meters(foe, new Vector2(1f, 1f), new Vector2(-170f, -50f));
    }

    /// <summary>A fighter's poise and defense bars in a screen corner, refreshed by the meters widget.</summary>
    static void Meters(CharacterMelee fighter, Vector2 corner, Vector2 offset)
    {
        var canvas = new GameObject(fighter.Name + " Meters", typeof(RectTransform), typeof(Canvas)).GetComponent<Canvas>()!;
        var widget = canvas.GameObject.AddComponent<CharacterMeleeUI>();
        widget.character = new TargetCharacter(TargetCharacter.Target.Character) { character = fighter.GetComponent<Character>() };
        var name = SceneParts.Place("Name", canvas.Transform, corner, offset, new Vector2(300f, 30f)).AddComponent<Text>();
        name.Content = fighter.Name;
        name.FontSize = 24;
        name.Alignment = TextAnchor.MiddleCenter;
        (widget.poiseImageFill, widget.poiseTextCurrentValue) = Bar(canvas.Transform, "Poise", corner, offset + new Vector2(0f, -34f), new Color(0.95f, 0.75f, 0.2f));
        (widget.defenseImageFill, widget.defenseTextCurrentValue) = Bar(canvas.Transform, "Defense", corner, offset + new Vector2(0f, -64f), new Color(0.35f, 0.65f, 1f));
    }

    static (Image Fill, Text Value) Bar(Transform parent, string label, Vector2 corner, Vector2 at, Color color)
    {
        var back = SceneParts.Place(label, parent, corner, at, new Vector2(300f, 24f)).AddComponent<Image>();
        back.Color = new Color(0.1f, 0.1f, 0.12f, 0.8f);
        var fill = SceneParts.Place(label + " Fill", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(296f, 20f)).AddComponent<Image>();
        fill.Color = color;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = 0;
        var value = SceneParts.Place(label + " Value", back.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(290f, 22f)).AddComponent<Text>();
        value.FontSize = 18;
        value.Alignment = TextAnchor.MiddleCenter;
        value.Color = Color.White;
        return (fill, value);
    }

    static CharacterMelee Fighter<T>(string name, Vector3 feet, float yaw, Color color) where T : Character
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.SetPositionAndRotation(feet, Rotations.Euler(0f, yaw, 0f));
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform, color);
        animator.standFaceUp = PrimitiveHumanoid.StandUpFaceUp();
        animator.standFaceDown = PrimitiveHumanoid.StandUpFaceDown();
        body.AddComponent<T>();
        var melee = body.AddComponent<CharacterMelee>();
        body.SetActive(true);
        return melee;
    }

    // The guard pose held on the defend layer while blocking.
    static CharacterState GuardState(AnimationClip guard)
    {
        var controller = new AnimatorController("Guard");
        controller.AddLayer(CharacterAnimator.LAYER_BASE).AddState("Guard", guard);
        return new CharacterState { Name = "Guard", rtcSimple = controller };
    }

    /// <summary>The player's keys: each fires a trigger that runs one melee action on the player.</summary>
    static void Keys(CharacterMelee player, MeleeWeapon? sword)
    {
        var character = new TargetCharacter(TargetCharacter.Target.Player);
        OnStart(player.GameObject, "Arm",
            Node<ActionMeleeDraw>(a => { a.character = character; a.meleeWeapon = sword; }),
            Node<ActionWait>(a => a.waitTime = 1f),
            Node<ActionMeleeAddPoise>(a => a.character = character),
            Node<ActionMeleeAddDefense>(a => a.character = character),
            Node<ActionMeleeBlock>(a => a.character = character));
        OnKey<IgniterKeyDown>(KeyCode.J, Node<ActionMeleeAttack>(a => a.character = character));
        OnKey<IgniterKeyDown>(KeyCode.K, Node<ActionMeleeAttack>(a => { a.character = character; a.key = CharacterMelee.ActionKey.B; }));
        OnKey<IgniterKeyDown>(KeyCode.L, Node<ActionMeleeBlock>(a => a.character = character));
        OnKey<IgniterKeyUp>(KeyCode.L, Node<ActionMeleeBlock>(a => { a.character = character; a.blocking = ActionMeleeBlock.Block.StopBlocking; }));
    }

    /// <summary>The fighter's mind: the behavior graph "Lumenforge/Melee/Duel/Duel" ticked ten times a second.</summary>
    static void Mind(CharacterMelee foe)
    {
        var behavior = foe.GameObject.AddComponent<BehaviorRunner>();
        behavior.behaviorGraph = Resources.Load<BehaviorGraph>(DuelGraph);
        behavior.update = BehaviorRunner.UpdateTime.SetFrequency;
        behavior.frequency = 10;
    }

    static Func<GameObject, IAction> Node<T>(Action<T> setup) where T : IAction => holder =>
    {
        var node = holder.AddComponent<T>();
        setup(node);
        return node;
    };

    /// <summary>A trigger on its own object that runs the actions in order once the scene starts.</summary>
    static void OnStart(GameObject owner, string name, params Func<GameObject, IAction>[] steps)
    {
        var holder = new GameObject(name);
        holder.Transform.SetParent(owner.Transform, false);
        Fire(holder, steps);
    }

    static void OnKey<T>(KeyCode key, params Func<GameObject, IAction>[] steps) where T : Igniter
    {
        var holder = new GameObject("Key " + key);
        holder.SetActive(false);
        var trigger = Fire(holder, steps);
        var igniter = holder.AddComponent<T>();
        switch (igniter)
        {
            case IgniterKeyDown down:
                down.keyCode = key;
                break;
            case IgniterKeyUp up:
                up.keyCode = key;
                break;
        }
        igniter.Setup(trigger);
        trigger.igniters[Trigger.ALL_PLATFORMS_KEY] = igniter;
        holder.SetActive(true);
    }

    static Trigger Fire(GameObject holder, Func<GameObject, IAction>[] steps)
    {
        var actions = holder.AddComponent<Lumenforge.Core.Actions>();
        // An inactive holder has not woken its action runner yet.
        actions.actionsList ??= holder.AddComponent<IActionsList>();
        actions.actionsList.actions = [.. steps.Select(step => step(holder))];
        var trigger = holder.AddComponent<Trigger>();
        trigger.items.Add(new Trigger.Item(actions));
        return trigger;
    }
}
