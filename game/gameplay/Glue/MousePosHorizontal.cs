using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>Once switched on, writes a look point 10 units ahead of a transform, along the facing held in the bool local "direction", into the local "posLook".</summary>
public sealed class MousePosHorizontal : Behaviour
{
    public const float LookDistance = 10f;

    public Transform? pos;

    /// <summary>Holds the bool local "direction" and receives "posLook".</summary>
    public GameObject? variableDirection;

    public Vector3 newPos;
    public bool activo;

    public void ActiveLookAt() => activo = true;

    protected override void Update()
    {
        if (!activo || !pos)
        {
            return;
        }
        bool right = VariablesManager.GetLocal(variableDirection, "direction") is true;
        newPos = pos!.Position + new Vector3(right ? LookDistance : -LookDistance, 0f, 0f);
        VariablesManager.SetLocal(variableDirection, "posLook", newPos);
    }
}
