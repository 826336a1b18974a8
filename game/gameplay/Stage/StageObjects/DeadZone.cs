using Engine;

namespace Game.Gameplay;

/// <summary>A kill zone: a player or fighter falling in dies, on the peer that owns it, once.</summary>
/// <remarks>Players touch its 3D trigger; fighters move with 2D bodies and touch its 2D trigger.</remarks>
public sealed class DeadZone : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Kill(other.GameObject);

    protected override void OnTriggerEnter2D(Collider2D other) => Kill(other.GameObject);

    static void Kill(GameObject character)
    {
        bool player = character.CompareTag("Player");
        if (!player && !character.CompareTag("Enemys") || !StageContacts.OwnedHere(character))
        {
            return;
        }
        if (player)
        {
            if (character.GetComponent<AnimationsCustom>() is { dead: false } mercenary)
            {
                mercenary.DeadPlayer();
            }
        }
        else if (character.GetComponent<NPCharacter>() is { } fighter && fighter)
        {
            fighter.DeadPlayer();
        }
    }
}
