/*
 * Keeps a dummy's health and its knockback apart: PushForce only adds to a slide velocity, which
 * Update spends frame by frame, while TakeHit lowers health and refreshes the bar. At zero health,
 * Die switches the layer and schedules Revive by name, which restores full health, the layer saved
 * in Start and the outfit's renderers.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Game.Gameplay;
using Kits.Effects;
using Lumenforge.Core;

namespace Lumenforge.App.Scenes;

/// <summary>The training dummy's brain: slides under pushes, loses health in its vitality list, bleeds, shatters at zero (its body moves to the dead layer, out of the weapons' reach) and stands up again 3 s later.</summary>
public sealed class TrainingDummy : Behaviour, IFighterCombat
{
    const float ReviveDelay = 3f;
    const float SlideDamping = 6f;

    public float maxHealth = 100f;
    public SegmentedHealthBar? bar;
    public Transform? chest;

    [NonSerialized] public float health;
    Vector3 slide;
    int aliveLayer;

    public Animator? Controller => null;
    public Vector3 Endurance => new(0.5f, 0.5f, 0f);
    public Vector3 WeaponForce => Vector3.Zero;
    public int DirectionRotation => 1;
    public Collider3D? HitCollider => null;
    public GameObject? Model => GameObject;
    public bool HasTarget => true;

    protected override void Start()
    {
        health = maxHealth;
        aliveLayer = GameObject.Layer;
    }

    protected override void Update()
    {
        if (slide.LengthSquared() < 1e-4f)
        {
            return;
        }
        Transform.Position += new Vector3(slide.X, 0f, 0f) * Time.DeltaTime;
        // Decays the slide by a share of the frame time, about a tenth at 60 frames a second.
        // Without the clamp, a frame longer than 1/6 s would turn the factor negative and reverse
        // the slide.
        slide *= MathF.Max(0f, 1f - SlideDamping * Time.DeltaTime);
    }

    public void PushForce(Vector3 force, bool damaging) => slide += force;

    public void FindEnemy()
    {
    }

    public void FinishAttackingAir(int value)
    {
    }

    /// <summary>The vitality list's step: takes "dmgReceived", bleeds, and dies at zero.</summary>
    public void TakeHit()
    {
        // The damage comes from a local variable on this object, not a parameter, so it must be
        // stored there before this step runs.
        float damage = Convert.ToSingle(VariablesManager.GetLocal(GameObject, DamageHandOff.DmgReceived), CultureInfo.InvariantCulture);
        health = MathF.Max(0f, health - damage);
        if (bar)
        {
            bar!.Value = health / maxHealth;
        }
        BloodInstance.Splash(chest ? chest!.Position : Transform.Position);
        if (health <= 0f)
        {
            Die();
        }
    }

    void Die()
    {
        GameObject.Layer = Layers.NameToLayer("Dead");
        GetComponent<DeadPlayerEffect>()?.ShowDeadEffect();
        Invoke(nameof(Revive), ReviveDelay);
    }

    public void Revive()
    {
        health = maxHealth;
        if (bar)
        {
            bar!.Value = 1f;
        }
        GameObject.Layer = aliveLayer;
        foreach (var renderer in GetComponent<ChangeOutfit>()?.renderers ?? [])
        {
            if (renderer)
            {
                renderer!.Enabled = true;
            }
        }
        GetComponent<DmgEffect>()?.ResetMaterial();
    }
}
