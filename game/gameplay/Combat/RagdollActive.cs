using Engine;

namespace Game.Gameplay;

/// <summary>A corpse: turned at random on creation, its pose frozen 3 s later.</summary>
public sealed class RagdollActive : Behaviour
{
    const float FreezeDelay = 3f;

    public Animator? anim;

    protected override void Start()
    {
        anim ??= GetComponent<Animator>();
        var angles = Transform.EulerAngles;
        Transform.Rotation = Rotations.Euler(angles.X, GameRandom.Range(0, 360), angles.Z);
        Invoke(nameof(DesactiveAnim), FreezeDelay);
    }

    public void DesactiveAnim()
    {
        if (anim)
        {
            anim!.Enabled = false;
        }
    }
}
