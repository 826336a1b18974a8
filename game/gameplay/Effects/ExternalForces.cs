using System.Numerics;
using Engine;
using Kits.Movement2D;

namespace Game.Gameplay;

/// <summary>A developer's test launch: in a test scene, each press of the digit-1 key throws the character up and forward.</summary>
public sealed class ExternalForces : Behaviour
{
    public static readonly Vector3 Push = new(10f, 10f, 0f);
    public const float GroundPause = 0.1f;

    public bool presionado;

    protected override void Update()
    {
        bool pressed = Input.GetKey(KeyCode.Alpha1);
        if (!pressed)
        {
            presionado = false;
            return;
        }
        if (presionado || !DeveloperKeys.Enabled)
        {
            return;
        }
        presionado = true;
        if (GetComponent<SideScrollerCharacter>() is not { } character)
        {
            return;
        }
        character.PauseGroundConstraint(GroundPause);
        character.Launch(Push, replaceVertical: false, replaceHorizontal: false);
        Log.Info("force");
    }
}
