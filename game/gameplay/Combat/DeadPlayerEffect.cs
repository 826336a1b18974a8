/*
 * Hides the outfit's renderers, spawns a short-lived copy in the same outfit and destroys tagged
 * projectiles under the object. Awake takes the outfit from this object, else from the fighter's
 * model; without one, the hiding and the dressing of the copy are skipped and the rest still runs.
 */
using Engine;

namespace Game.Gameplay;

/// <summary>The death of a model: its outfit hides and a shattered copy, turned at random, takes its place for 5 s; stuck projectiles go.</summary>
public sealed class DeadPlayerEffect : Behaviour
{
    const float ShatteredLife = 5f;

    public GameObject? explodeModel;
    public Transform? posExplosion;

    [NonSerialized] public ChangeOutfit? changeOutfit;

    protected override void Awake() =>
        changeOutfit = GetComponent<ChangeOutfit>() ?? GetComponent<IFighterCombat>()?.Model?.GetComponent<ChangeOutfit>();

    public void ShowDeadEffect()
    {
        if (changeOutfit)
        {
            foreach (var renderer in changeOutfit!.renderers)
            {
                if (renderer)
                {
                    renderer!.Enabled = false;
                }
            }
        }
        if (explodeModel)
        {
            var at = posExplosion ? posExplosion!.Position : Transform.Position;
            var angles = Transform.EulerAngles;
            // Keeps the model's X and Z angles; only the turn about Y is random.
            var copy = Instantiate(explodeModel!, at, Rotations.Euler(angles.X, GameRandom.Range(0, 360), angles.Z));
            copy.SetActive(true);
            if (changeOutfit && copy.GetComponent<ChangeOutfit>() is { } outfit)
            {
                outfit.SetOutfit(changeOutfit!.id);
            }
            Destroy(copy, ShatteredLife);
        }
        // Inactive children are searched too, so a hidden projectile is also removed.
        foreach (var stuck in GetComponentsInChildren<Transform>(includeInactive: true))
        {
            if (stuck.GameObject.CompareTag(SideTags.Bullet))
            {
                Destroy(stuck.GameObject);
            }
        }
    }
}
