using Engine;

namespace Game.Gameplay;

/// <summary>A kill zone: a player or fighter falling in dies, on the peer that owns it, once.</summary>
public sealed class DeadZone : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Player") && !other.CompareTag("Enemys"))
        {
            return;
        }
        var character = other.GameObject;
        if (!StageContacts.OwnedHere(character))
        {
            return;
        }
        if (other.CompareTag("Player"))
        {
            if (character.GetComponent<AnimationsCustom>() is { dead: false } player)
            {
                player.DeadPlayer();
            }
        }
        else
        {
            character.GetComponent<NPCharacter>()?.DeadPlayer();
        }
    }
}
