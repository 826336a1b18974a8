using Engine;
using Kits.Paths2D;

namespace Game.Gameplay;

public sealed partial class LoadModelruntime
{
    /// <summary>Builds the fighter's model (once) and wires it into the brain: model, animator, and the path follower's animator.</summary>
    /// <remarks>A model built earlier by the plain loader is wired all the same; one not buildable yet is wired when the bundle opens.</remarks>
    public void LoadModel(NPCharacter nPCharacter)
    {
        fighter = nPCharacter;
        if (LoadModel() is { } built)
        {
            Wire(nPCharacter, built);
        }
    }

    NPCharacter? fighter;

    static void Wire(NPCharacter fighter, GameObject built)
    {
        if (fighter.modelo == built.Transform)
        {
            return;
        }
        if (fighter.rootOriginModel)
        {
            built.Transform.SetLocalPositionAndRotation(fighter.rootOriginModel!.LocalPosition, fighter.rootOriginModel.LocalRotation);
        }
        fighter.modelo = built.Transform;
        fighter.anim = built.GetComponentInChildren<Animator>(true);
        if (fighter.GetComponent<PathFollower2D>() is { } follower)
        {
            follower.animator = fighter.anim;
        }
    }

    partial void WireFighter(GameObject built)
    {
        if (fighter)
        {
            Wire(fighter!, built);
        }
    }
}
