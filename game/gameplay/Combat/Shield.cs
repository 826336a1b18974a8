/*
 * Counts damage against a shield's hit points, flashes its parts on a hit, hides them when the
 * points run out and can show them again later. DmgShield reads the damage from the object's local
 * variable and calls Break at zero or below. Break switches off the parts and the collider and
 * sets restaurar and restaurarTimer, which Update polls to undo it. Awake has to run first,
 * because it records the full vitality and the materials that are put back.
 */
using System.Globalization;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>A destructible shield with its own hit points: its hit-reaction list calls <see cref="DmgShield"/>; broken, it comes back whole after 5 s unless it has one life.</summary>
public sealed class Shield : Behaviour
{
    public const float RestoreDelay = 5f;
    const float FlashTime = 0.1f;
    const float ExplosionLife = 3f;

    public int vitality = 200;
    /// <summary>
    /// Overwritten in Awake with the starting vitality, so a value set beforehand is lost.
    /// </summary>
    public int vitalityTotal;
    public float restaurarTimer;
    public bool restaurar;
    public GameObject?[] playerParts = [];
    public PartMaterials[] partMaterials = [];
    public DisableControllerPlayer? disableControllerPlayer;
    public GameObject? explosion;
    public bool shieldOnelife;
    public Material? dmgMaterial;
    public bool bioShield;

    [NonSerialized] public Collider? collider_;

    protected override void Awake()
    {
        collider_ = GetComponent<Collider>();
        vitalityTotal = vitality;
        // One entry per part in the same order, since ResetMaterial pairs them by index; a part
        // without a renderer gets a one-slot placeholder.
        partMaterials = [.. playerParts.Select(part => new PartMaterials { materialsMesh = RendererOf(part)?.SharedMaterials ?? new Material?[1] })];
    }

    /// <summary>Takes the shield object's "dmgReceived"; ignored while broken.</summary>
    public void DmgShield()
    {
        if (vitality <= 0)
        {
            return;
        }
        string text = Convert.ToString(VariablesManager.GetLocal(GameObject, DamageHandOff.DmgReceived), CultureInfo.InvariantCulture) ?? "";
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int damage))
        {
            Log.Warning($"{GameObject.Name}: \"dmgReceived\" is not a whole number (\"{text}\").", this);
            return;
        }
        // Clamped to 0 to 100000, so a negative value cannot heal. From 200, three hits of 80
        // leave 120, 40 and -40, and the last one breaks the shield.
        vitality -= HitLimits.Damage(damage);
        Log.Info("vitality " + vitality);
        if (dmgMaterial is not null)
        {
            foreach (var part in playerParts)
            {
                if (RendererOf(part) is { } renderer)
                {
                    renderer.Material = new Material(dmgMaterial);
                }
            }
            // Scheduled at each hit without cancelling an earlier call, so the first reset also
            // ends the flash of a hit that followed within 0.1 s.
            Invoke(nameof(ResetMaterial), FlashTime);
        }
        if (vitality <= 0)
        {
            Break();
        }
    }

    public void ResetMaterial()
    {
        for (int i = 0; i < playerParts.Length && i < partMaterials.Length; i++)
        {
            if (RendererOf(playerParts[i]) is { } renderer)
            {
                renderer.SharedMaterials = partMaterials[i].materialsMesh;
            }
        }
    }

    protected override void Update()
    {
        if (shieldOnelife || !restaurar || Time.Now <= restaurarTimer)
        {
            return;
        }
        // Back above zero, this also lets DmgShield accept hits again.
        vitality = vitalityTotal;
        if (collider_)
        {
            collider_!.Enabled = true;
        }
        foreach (var part in playerParts)
        {
            part?.SetActive(true);
        }
        restaurar = false;
    }

    void Break()
    {
        foreach (var part in playerParts)
        {
            if (!part)
            {
                continue;
            }
            part!.SetActive(false);
            if (bioShield)
            {
                if (disableControllerPlayer && disableControllerPlayer!.effectBlood is { } point)
                {
                    // Runs once for each part present, at the same point each time; the explosion
                    // below appears at the part's own place instead.
                    BloodInstance.Splash(point.Position);
                }
            }
            else if (explosion)
            {
                var blast = Instantiate(explosion!, part.Transform.Position, part.Transform.Rotation);
                blast.SetActive(true);
                Destroy(blast, ExplosionLife);
            }
        }
        if (collider_)
        {
            collider_!.Enabled = false;
        }
        // Broken at 12, the shield returns on the first update after 17; with shieldOnelife these
        // values are still set, but Update ignores them.
        restaurarTimer = Time.Now + RestoreDelay;
        restaurar = true;
    }

    static Renderer? RendererOf(GameObject? part) => part && part!.GetComponent<Renderer>() is { } renderer && renderer ? renderer : null;
}
