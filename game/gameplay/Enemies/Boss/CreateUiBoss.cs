/*
 * Start reparents the bar through its SegmentedHealthBar when it has one, directly otherwise, and
 * only then activates it; without a bar or holder nothing changes.
 */
using Engine;
using Kits.Effects;

namespace Game.Gameplay;

/// <summary>Moves the boss's health bar under the interface object tagged "BossUI" and shows it.</summary>
public sealed class CreateUiBoss : Behaviour
{
    public GameObject? hpUI;

    protected override void Start()
    {
        if (!hpUI || GameObject.FindWithTag("BossUI") is not { } holder)
        {
            return;
        }
        if (hpUI!.GetComponent<SegmentedHealthBar>() is { } bar)
        {
            bar.SetParent(holder.Transform);
        }
        else
        {
            hpUI.Transform.SetParent(holder.Transform, worldPositionStays: true);
            // Reparenting kept the world pose, so rotation and scale are reset to match the
            // holder; position stays.
            hpUI.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            hpUI.Transform.LocalScale = System.Numerics.Vector3.One;
        }
        hpUI.SetActive(true);
    }
}
