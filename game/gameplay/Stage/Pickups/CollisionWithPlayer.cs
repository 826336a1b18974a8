using Engine;

namespace Game.Gameplay;

/// <summary>The trigger of a pick-up: the living local player takes it, once per peer.</summary>
public sealed class CollisionWithPlayer : Behaviour
{
    public bool disabled_;
    public PowerUp? powerUp;

    protected override void OnTriggerEnter(Collider other)
    {
        if (disabled_ || !powerUp || !StageContacts.IsLocalPlayer(other) || other.GetComponent<AnimationsCustom>() is { dead: true })
        {
            return;
        }
        disabled_ = true;
        powerUp!.disabled_ = true;
        powerUp.sound?.Play();
        powerUp.SwitchItems(other.GameObject);
    }
}
