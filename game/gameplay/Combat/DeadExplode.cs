using Engine;

namespace Game.Gameplay;

/// <summary>On creation, scatters the pieces of a shattered model with an explosion force from its centre.</summary>
public sealed class DeadExplode : Behaviour
{
    const float UpwardsModifier = 3f;

    public float radius = 5f;
    public float power = 10f;
    public Collider[] colliders = [];
    public Transform? explosionPos;

    protected override void Start()
    {
        colliders = GetComponentsInChildren<Collider>();
        power = GameRandom.Range(power / 2f, power);
        var center = explosionPos ? explosionPos!.Position : Transform.Position;
        foreach (var piece in colliders)
        {
            piece.GetComponent<Rigidbody>()?.AddExplosionForce(power, center, radius, UpwardsModifier);
        }
    }
}
