using Engine;

namespace Game.Gameplay;

/// <summary>A proximity trigger on a fighter's model: an opponent inside sets the fighter's attack-range flag (or, with <see cref="attackCollider"/> off, its dash-range flag).</summary>
/// <remarks>Opponents are those the fighter searches: players (and the players' allies) for an enemy, enemies for an ally.</remarks>
public sealed class DetectEnemy : Behaviour
{
    public NPCharacter? ai;
    public bool attackCollider = true;

    protected override void Start() => ai ??= GetComponentInParent<NPCharacter>();

    protected override void OnTriggerEnter(Collider other) => Set(other, true);

    protected override void OnTriggerExit(Collider other) => Set(other, false);

    void Set(Collider other, bool inside)
    {
        if (!ai || !other || !other.GameObject.CompareTag(ai!.OpponentTag))
        {
            return;
        }
        if (attackCollider)
        {
            ai.enemyClose = inside;
        }
        else
        {
            ai.forDash = inside;
        }
    }
}
