using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Shows a special pointer cursor while the pointer is over the hotspot, within the trigger's distance rule while it rests there.</summary>
public sealed class HPCursor : IHPMonoBehaviour<HPCursor.Data>
{
    public override void Initialize()
    {
    }

    public override void HotspotMouseEnter()
    {
        if (Active() is { } shown)
        {
            Cursor.SetCursor(shown.mouseOverCursor, shown.cursorPosition, CursorMode.Auto);
        }
    }

    public override void HotspotMouseExit()
    {
        if (Active() is not null)
        {
            Cursor.SetCursor(null, Vector2.Zero, CursorMode.Auto);
        }
    }

    public override void HotspotMouseOver()
    {
        if (IsWithinConstrainedRadius())
        {
            HotspotMouseEnter();
        }
        else
        {
            HotspotMouseExit();
        }
    }

    Data? Active() => data is { enabled: true, mouseOverCursor: not null } ? data : null;

    /// <summary>The cursor image and its hot spot.</summary>
    [Serializable]
    public sealed class Data : IData
    {
        public Texture2D? mouseOverCursor;
        public Vector2 cursorPosition = Vector2.Zero;
    }
}
