using Engine;

namespace Game.Gameplay;

/// <summary>On a cannon model: the end of a shot clip lowers the cannon again.</summary>
public sealed class RestoreAnimation : Behaviour
{
    public Animator? anim;

    public void ResetState()
    {
        if (anim)
        {
            anim!.SetInteger(BossIA.StateParameter, 0);
        }
    }
}
