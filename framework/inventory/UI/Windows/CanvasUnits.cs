using System.Numerics;
using Engine;

namespace Lumenforge.Inventory;

/// <summary>Turns screen pixels into a canvas's reference units: a linear blend of the width and height ratios by the scaler's match value.</summary>
public static class CanvasUnits
{
    public static Vector2 Unscale(CanvasScaler? scaler, Vector2 position)
    {
        if (!scaler)
        {
            return position;
        }
        var reference = scaler!.ReferenceResolution;
        float a = Screen.Width / reference.X;
        float b = Screen.Height / reference.Y;
        float s = a + (b - a) * Math.Clamp(scaler.MatchWidthOrHeight, 0f, 1f);
        return new Vector2(position.X / s, position.Y / s);
    }

    /// <summary>The scaler on the object or its nearest ancestor that has one.</summary>
    public static CanvasScaler? FindScaler(GameObject gameObject) => gameObject.GetComponentInParent<CanvasScaler>(true);
}
