/*
 * Sets up the world shared by the node tests: registered assets, two Stats components and an empty
 * object that carries the nodes. Derived tests build nodes with the Node helper, aim them with On
 * and, for actions, execute them with Run. The constructor runs anew for every test, so changes to
 * hero or foe do not leak between tests.
 */
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Stats.Tests.Nodes;

/// <summary>A player "hero" with stats str 10 and hp 100 and the attribute life (half full), and an invoker "foe" with str 3.</summary>
public abstract class NodeTest : StatsTest
{
    protected readonly StatAsset strength;
    protected readonly StatAsset health;
    protected readonly AttrAsset life;
    protected readonly StatusEffectAsset burn;
    protected readonly StatusEffectAsset poison;
    protected readonly StatusEffectAsset aura;
    protected readonly Stats hero;
    protected readonly Stats foe;
    protected readonly GameObject nodes;

    protected NodeTest()
    {
        strength = Stat("str", 10f);
        health = Stat("hp", 100f);
        life = Attr("life", health, 0f, 0.5f);
        burn = Effect("burn");
        poison = Effect("poison");
        aura = Effect("aura", StatusEffect.Type.Positive);
        // Registration comes before the Stats components are made, so that both carry these stats
        // and attributes.
        Use([strength, health], [life], [burn, poison, aura]);
        hero = NewStats("hero");
        // Only the hero gets the player hook, which keeps the player and the invoker distinct.
        hero.GameObject.AddComponent<HookPlayer>();
        foe = NewStats("foe");
        foe.SetStatBase("str", 3f, false);
        nodes = new GameObject("nodes");
    }

    /// <summary>
    /// Nodes pile up on one object, and no frame runs here, so a node that needs to start must be
    /// followed by Frames.
    /// </summary>
    protected T Node<T>(Action<T>? setup = null) where T : Component
    {
        var node = nodes.AddComponent<T>();
        setup?.Invoke(node);
        return node;
    }

    /// <summary>
    /// A null invoker is replaced by foe, so this helper cannot run an action without one.
    /// </summary>
    protected bool Run(IAction action, GameObject? invoker = null) => action.InstantExecute(invoker ?? foe.GameObject, [action], 0);

    protected static TargetGameObject On(GameObject? holder) => new(TargetGameObject.Target.GameObject) { gameObject = holder };
}
