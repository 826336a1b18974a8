using Engine;

namespace Game.Gameplay;

/// <summary>On the boss model: the end of an attack clip ends the power attack, starts the cooldown and returns the boss to idle.</summary>
public sealed class Resetanimation : Behaviour
{
    public Animator? anim;
    public RangeVisionBoss? rangeVisionBoss;

    public void ResetState()
    {
        if (rangeVisionBoss)
        {
            rangeVisionBoss!.ResetPower();
        }
        // A boss that died during the attack keeps its death clip.
        if (anim && rangeVisionBoss?.bossIA is not { dead: true })
        {
            anim!.SetInteger(BossIA.StateParameter, BossIA.AnimIdle);
        }
    }
}
