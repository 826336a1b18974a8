/*
 * Swaps between gun and sword on the owner's copy, with longWeapons telling which is out. Update
 * does nothing during another action, a pause or death. With the gun out it looks only for the
 * sword button; with the sword out it looks for firing, and then also restores the gun's speed,
 * jump limit and body weight.
 */
using System.Numerics;
using Engine;
using Game.Frontend;

namespace Game.Gameplay;

/// <summary>Switches a character that carries a gun and a sword: pressing the sword takes the sword, firing takes the gun.</summary>
public sealed class PlayerSwitchWeapons : Behaviour
{
    [NonSerialized] public AnimationsCustom? animationsCustom;
    [NonSerialized] public bool longWeapons = true;
    [NonSerialized] public Vector2 rigthAxis;
    [NonSerialized] public bool shootingTemp;

    protected override void Start() => animationsCustom = GetComponent<AnimationsCustom>();

    protected override void Update()
    {
        if (animationsCustom is not { } c || !c.OwnedHere || c.weaponType == AnimationsCustom.WeaponType.unarmed
            || c.dashing || c.hookGrapple || c.grenade || c.pause || c.dead || DataGame.inpause)
        {
            return;
        }
        var input = c.InputActions;
        bool sword = input.GetButton("Sword");
        if (longWeapons)
        {
            if (sword)
            {
                c.shooting = false;
                c.SetWeaponType((int)AnimationsCustom.WeaponType.melee);
                longWeapons = false;
                c.SetArmWeights(0f, 0f);
            }
            return;
        }
        if (DataGame.usingController)
        {
            rigthAxis = new Vector2(input.GetAxis("RightAnalogX"), input.GetAxis("RightAnalogY"));
        }
        // The limit applies to the squared length, so a stick tilt of 0.00001 already counts as
        // firing.
        shootingTemp = rigthAxis.LengthSquared() >= 1e-10f || input.GetButton(DataGame.usingController ? "Shoot" : "ShootPC");
        // A held sword button wins over firing, so holding both does not flip the weapon every
        // frame.
        if (!sword && shootingTemp && !c.shooting)
        {
            if (c.myCharacter)
            {
                // Half of the stored full speed, not of the current one, so repeated switches do
                // not slow the player further: 6 gives 3 each time.
                c.myCharacter!.walkSpeed = c.velocityPlayer / 2f;
            }
            c.shooting = false;
            c.SetWeaponType((int)AnimationsCustom.WeaponType.distance);
            c.myCharacter?.maxJumps = 2;
            c.FinishAttackingDirect();
            c.SetFullBodyWeight(1f);
            longWeapons = true;
        }
    }
}
