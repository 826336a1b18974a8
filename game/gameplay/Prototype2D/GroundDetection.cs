using Engine;

namespace Game.Gameplay;

/// <summary>A trigger under the platformer's feet: grounded while something not tagged "Player" is inside it.</summary>
public sealed class GroundDetection : Behaviour
{
    public bool isGrounded;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            isGrounded = true;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.GameObject.CompareTag("Player"))
        {
            isGrounded = false;
        }
    }
}
