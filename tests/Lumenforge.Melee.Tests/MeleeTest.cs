using System.Globalization;
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Lumenforge.Melee.Tests;

/// <summary>Base of melee tests: a fresh engine with scripted input, a floor, and builders of combatants, clips, weapons and shields.</summary>
public abstract class MeleeTest : IDisposable
{
    protected const float Delta = 0.02f;

    protected readonly ScriptedInput input = new();

    protected MeleeTest()
    {
        GameLoop.Reset();
        Input.UseSource(input);
        TypeRegistry.RegisterAssembly(typeof(Lumenforge.Core.Actions).Assembly);
        TypeRegistry.RegisterAssembly(typeof(Character).Assembly);
        TypeRegistry.RegisterAssembly(typeof(CharacterMelee).Assembly);
        TypeRegistry.RegisterAssembly(typeof(MeleeTest).Assembly);
        Probe.Journal.Clear();
    }

    public virtual void Dispose()
    {
        GameLoop.Reset();
        GC.SuppressFinalize(this);
    }

    protected static void Frames(int count = 1, float delta = Delta) => GameLoop.RunFrames(count, delta);

    /// <summary>Steps frames until the condition holds; fails after <paramref name="limit"/> frames.</summary>
    protected static int FramesUntil(Func<bool> condition, int limit = 300)
    {
        for (int i = 0; i < limit; i++)
        {
            if (condition())
            {
                return i;
            }
            Frames(1);
        }
        Assert.Fail($"the condition did not hold within {limit} frames");
        return limit;
    }

    protected static GameObject Floor()
    {
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        return floor;
    }

    /// <summary>A humanoid combatant with its feet at <paramref name="feet"/>, turned <paramref name="yaw"/> degrees from +z.</summary>
    protected static CharacterMelee Combatant<T>(Vector3 feet, float yaw = 0f, string name = "Fighter") where T : Character
    {
        var body = new GameObject(name);
        body.SetActive(false);
        body.Transform.SetPositionAndRotation(feet, Rotations.Euler(0f, yaw, 0f));
        body.AddComponent<CharacterController>().Center = Vector3.UnitY;
        var animator = body.AddComponent<CharacterAnimator>();
        animator.animator = PrimitiveHumanoid.Build(body.Transform);
        animator.autoInitializeRagdoll = false;
        body.AddComponent<T>();
        var melee = body.AddComponent<CharacterMelee>();
        body.SetActive(true);
        return melee;
    }

    protected static CharacterMelee Combatant(Vector3 feet, float yaw = 0f, string name = "Fighter") => Combatant<Character>(feet, yaw, name);

    /// <summary>A clip of the given length with the default phase curve and no hit pause unless asked.</summary>
    protected static MeleeClip Clip(string name, float length = 1.2f, Action<MeleeClip>? setup = null)
    {
        var clip = new MeleeClip { Name = name, animationClip = new AnimationClip(name, length), hitPause = false };
        setup?.Invoke(clip);
        return clip;
    }

    protected static Combo Combo(MeleeClip? clip, params CharacterMelee.ActionKey[] keys) => new() { combo = keys, meleeClip = clip };

    /// <summary>A sword template whose blade runs from the model's origin 1.2 forward; hung on the character's root at chest height.</summary>
    protected static MeleeWeapon Sword(params Combo[] combos) => new()
    {
        Name = "Sword",
        prefab = SwordTemplate(),
        attachment = MeleeWeapon.WeaponBone.Root,
        positionOffset = new Vector3(0f, 1.2f, 0.1f),
        combos = [.. combos],
    };

    protected static GameObject SwordTemplate(string mode = "Segment", bool trail = false) => SceneData.ReadTemplate("sword", """
        {"objects":[{"id":1,"name":"Sword","components":[
          {"type":"BladeComponent","fields":{"captureHits":"MODE","pointA":{"x":0,"y":0,"z":0.3},"pointB":{"x":0,"y":0,"z":1.2},"enableWeaponTrail":TRAIL}}]}]}
        """.Replace("MODE", mode).Replace("TRAIL", trail ? "true" : "false"));

    protected static MeleeShield Shield(Action<MeleeShield>? setup = null)
    {
        var shield = new MeleeShield { Name = "Shield" };
        setup?.Invoke(shield);
        return shield;
    }

    /// <summary>Draws the weapon (and shield) on the routine host and waits for the draw to end.</summary>
    protected static void Arm(CharacterMelee melee, MeleeWeapon? weapon, MeleeShield? shield = null)
    {
        CoroutinesManager.Instance!.StartRoutine(melee.Draw(weapon, shield));
        FramesUntil(() => !melee.IsDrawing && !melee.IsSheathing && melee.currentWeapon == weapon);
    }

    /// <summary>Fills the combatant's poise (and defense with a shield) to their ceilings.</summary>
    protected static void Fill(CharacterMelee melee)
    {
        melee.SetPoise(melee.maxPoise.GetValue(melee.GameObject));
        melee.SetDefense(float.MaxValue);
    }

    /// <summary>An object template whose action list records its label and the invoker in <see cref="Probe.Journal"/>.</summary>
    protected static IActionsList ListTemplate(string label) => SceneData.ReadTemplate(label, """
        {"objects":[{"id":1,"name":"LABEL","components":[
          {"type":"Probe","fields":{"label":"LABEL"}},
          {"type":"IActionsList","fields":{"actions":[{"ref":1,"component":"Probe"}]}},
          {"type":"Actions","fields":{"actionsList":{"ref":1,"component":"IActionsList"}}}]}]}
        """.Replace("LABEL", label)).GetComponent<IActionsList>()!;

    protected static string Number(float value) => value.ToString(CultureInfo.InvariantCulture);
}
