using Engine;
using Rl = Raylib_cs;

namespace Desktop.Devices;

/// <summary>Gives the window's pointer the engine's cursor settings each frame: shown or hidden, locked or free.</summary>
/// <remarks>
/// A locked pointer is hidden and held in the window, its movement still read. While the game sets a cursor image
/// the system pointer is hidden and the interface pass draws the image. Confining to the window is not available.
/// </remarks>
internal sealed class CursorControl
{
    bool? locked;
    bool? hidden;
    bool warnedConfined;

    public void Apply()
    {
        bool wantLocked = Cursor.LockState == CursorLockMode.Locked;
        bool wantHidden = !Cursor.Visible || Cursor.Texture is not null;
        if (Cursor.LockState == CursorLockMode.Confined && !warnedConfined)
        {
            warnedConfined = true;
            Log.Warning("Confining the cursor to the window is not available; it stays free.");
        }
        if (wantLocked != locked)
        {
            if (wantLocked)
            {
                Rl.Raylib.DisableCursor();
            }
            else
            {
                Rl.Raylib.EnableCursor();
                hidden = false;
            }
            locked = wantLocked;
        }
        if (!wantLocked && wantHidden != hidden)
        {
            if (wantHidden)
            {
                Rl.Raylib.HideCursor();
            }
            else
            {
                Rl.Raylib.ShowCursor();
            }
            hidden = wantHidden;
        }
    }
}
