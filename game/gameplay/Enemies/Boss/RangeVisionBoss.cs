using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The boss's vision volume: a player inside it and in plain sight of the eye starts a power attack, one at a time.</summary>
public sealed class RangeVisionBoss : Behaviour
{
    public const float Cooldown = 2f;

    public BossIA? bossIA;

    /// <summary>The eye the sight line starts from.</summary>
    public Transform? posIni;

    public Animator? anim;

    /// <summary>An attack is under way.</summary>
    public bool power;

    /// <summary>Game time before which no new attack starts.</summary>
    public float time_;

    /// <summary>Ends the attack and starts the cooldown.</summary>
    public void ResetPower()
    {
        power = false;
        time_ = Time.Now + Cooldown;
    }

    protected override void OnTriggerStay(Collider other)
    {
        if (power || Time.Now <= time_ || !bossIA || !posIni || !other.GameObject.CompareTag("Player"))
        {
            return;
        }
        // Every layer, but not trigger volumes: the eye stands inside this one.
        var end = other.Transform.Position + new Vector3(0f, 1f, 0f);
        if (Physics.Linecast(posIni!.Position, end, out var hit, Physics.AllLayers, QueryTriggerInteraction.Ignore)
            && hit.Collider is { } first && first.GameObject.CompareTag("Player"))
        {
            power = true;
            bossIA!.SetPower(first.Transform);
        }
    }
}
