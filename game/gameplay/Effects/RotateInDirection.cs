/*
 * Turning is shared between this component and the character's locomotion, with angularSpeed as
 * the switch: at exactly 0 Update rotates the player toward rotationNew, at any other value it
 * leaves the player alone. Face only chooses the goal, from the pointer while aiming or from
 * ReadKeys otherwise. SetPropertys has to run first, because both facings start as identity and
 * left and right would be the same. Nothing happens unless developer keys are on and the aiming
 * variable exists.
 */
using System.Numerics;
using Engine;
using Lumenforge.Characters;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>A developer's test turning: in a test scene, A and D (or the pointer while aiming) turn a framework character left or right.</summary>
public sealed class RotateInDirection : Behaviour
{
    public const string AimingVariable = "aiming";
    public const float FreeTurningSpeed = 700f;

    public Transform? player;
    public GameObject? variableDirection;
    public bool direction;
    public float velocity = 100f;
    public Quaternion rotationNew = Quaternion.Identity;
    public Quaternion rotationQuaternionR = Quaternion.Identity;
    public Quaternion rotationQuaternionL = Quaternion.Identity;
    public Character? character;
    public bool melee;

    /// <summary>Sets the two facings and hands the turning to this component.</summary>
    public void SetPropertys()
    {
        // A quarter turn about Y takes +Z to +X (right); three quarters take it to -X (left).
        rotationQuaternionR = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        rotationQuaternionL = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI * 1.5f);
        rotationNew = rotationQuaternionR;
        SetTurningSpeed(0f);
        Log.Info("aaaa");
    }

    protected override void Update()
    {
        if (!DeveloperKeys.Enabled || !VariablesManager.ExistsLocal(variableDirection, AimingVariable))
        {
            return;
        }
        if (VariablesManager.GetLocal(variableDirection, AimingVariable) is true)
        {
            if (melee)
            {
                SetTurningSpeed(0f);
            }
            else
            {
                // The pointer's half of the screen decides the side; the exact middle counts as
                // left.
                Face(Input.MousePosition.X > Screen.Width / 2);
            }
        }
        else
        {
            ReadKeys();
        }
        // Without a character or its locomotion the pattern fails and nothing turns; at 100
        // degrees a second, going from one facing to the other takes 1.8 s.
        if (character?.characterLocomotion is { angularSpeed: 0f } && player)
        {
            player!.Rotation = Rotations.RotateTowards(player.Rotation, rotationNew, velocity * Time.DeltaTime);
        }
    }

    void ReadKeys()
    {
        bool a = Input.GetKey(KeyCode.A), d = Input.GetKey(KeyCode.D), w = Input.GetKey(KeyCode.W), s = Input.GetKey(KeyCode.S);
        // A is tested before D in both the combined and the single cases, so holding both faces
        // left. With no key held, the last facing and turning speed stay.
        if (a && (w || s))
        {
            Face(false);
            SetTurningSpeed(FreeTurningSpeed);
        }
        else if (d && (s || w))
        {
            Face(true);
            SetTurningSpeed(FreeTurningSpeed);
        }
        else if (a)
        {
            Face(false);
            SetTurningSpeed(0f);
        }
        else if (d)
        {
            Face(true);
            SetTurningSpeed(0f);
        }
        else if (w || s)
        {
            // W or S alone keeps the current facing and only hands the turning back to this
            // component.
            SetTurningSpeed(0f);
        }
    }

    void Face(bool right)
    {
        rotationNew = right ? rotationQuaternionR : rotationQuaternionL;
        direction = right;
    }

    void SetTurningSpeed(float speed)
    {
        if (character?.characterLocomotion is { } locomotion)
        {
            locomotion.angularSpeed = speed;
        }
    }
}
