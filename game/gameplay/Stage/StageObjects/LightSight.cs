using System.Numerics;
using Engine;

namespace Game.Gameplay;

/// <summary>The on-screen marker of the local player: an image kept over the player's screen point.</summary>
public sealed class LightSight : Behaviour
{
    /// <summary>The local player, set by the hub.</summary>
    public Transform? target;

    public RectTransform? parent;
    public RectTransform? imagen;

    /// <summary>The camera of the marker's canvas (none for an overlay canvas).</summary>
    public Camera? cam;

    public Vector2 screenoffset;

    [NonSerialized] public Vector2 screenPos;
    [NonSerialized] public Vector2 screenPos2;

    protected override void Update()
    {
        if (!target || !parent || !imagen || Camera.Main is not { } view)
        {
            return;
        }
        var point = view.WorldToScreenPoint(target!.Position);
        screenPos = new Vector2(point.X, point.Y);
        RectTransformUtility.ScreenPointToLocalPointInRectangle(parent!, screenPos, cam, out screenPos2);
        imagen!.AnchoredPosition = screenPos2 + screenoffset;
    }
}
