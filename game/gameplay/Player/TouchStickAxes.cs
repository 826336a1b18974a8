using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>Hands an on-screen stick's direction to the input map as two touch axes ("LeftStickX" and "LeftStickY" unless told).</summary>
public sealed class TouchStickAxes : Behaviour
{
    public TouchStick? stick;
    public string axisX = InputMap.TouchLeftX;
    public string axisY = InputMap.TouchLeftY;

    protected override void Update()
    {
        if (stick)
        {
            var direction = stick!.GetDirection();
            TouchControls.SetAxis(axisX, direction.X);
            TouchControls.SetAxis(axisY, direction.Y);
        }
    }

    protected override void OnDisable()
    {
        TouchControls.SetAxis(axisX, 0f);
        TouchControls.SetAxis(axisY, 0f);
    }
}
