using Engine;

namespace Game.Gameplay;

/// <summary>The parts of a mercenary model that the player's components use: its weapon models, the hand the hook rope starts from, the throwing arm and the parts that glow in the player's colour.</summary>
/// <remarks>Sits on the model's root; the controller takes them when the model is built (<see cref="AnimationsCustom.TakeModel"/>).</remarks>
public sealed class MercenaryModel : Behaviour
{
    public GameObject[] weaponsMelee = [];
    public GameObject[] weaponsLong = [];
    public Transform? hand;

    /// <summary>The transform aimed by the model's aim solver of the throwing arm (grenade and hook); the other aim solvers aim the gun.</summary>
    public Transform? throwArm;

    public Renderer[] glow = [];
}
