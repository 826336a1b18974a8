using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>What the weapons, the dealers and the damage receiver need of a fighter character; the fighter brain implements it.</summary>
public interface IFighterCombat
{
    /// <summary>The model's controller: its bools "dead" and "Dash" tell a dead or evading fighter.</summary>
    Animator? Controller { get; }

    /// <summary>Pushes below this, axis by axis, do not stagger the fighter.</summary>
    Vector3 Endurance { get; }

    /// <summary>The push of the fighter's current attack, handed to its hit boxes when they are armed.</summary>
    Vector3 WeaponForce { get; }

    /// <summary>1 while the fighter faces -x.</summary>
    int DirectionRotation { get; }

    /// <summary>The fighter's own child hit collider.</summary>
    Collider3D? HitCollider { get; }

    /// <summary>The fighter's model (its outfit and weapon component live there).</summary>
    GameObject? Model { get; }

    bool HasTarget { get; }

    /// <summary>Applies a knock-back: the resistance pool and the stagger decide the rest.</summary>
    void PushForce(Vector3 force, bool damaging);

    void FindEnemy();

    /// <summary>An air attack's end: the fighter takes the attack state <paramref name="value"/>.</summary>
    void FinishAttackingAir(int value);
}
