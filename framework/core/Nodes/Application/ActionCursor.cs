/*
 * Applies up to three independent pointer settings in one call and finishes at once; a setting
 * whose flag is off keeps its present state.
 */
using System.Numerics;
using Engine;

namespace Lumenforge.Core;

/// <summary>Changes the pointer's image, lock mode and visibility, each only when asked.</summary>
public sealed class ActionCursor : IAction
{
    public bool changeTexture;
    public Texture2DProperty texture = new();
    public Vector2 hotspot = Vector2.Zero;
    public bool changeCursorLock;
    public CursorLockMode cursorLockMode = CursorLockMode.None;
    public bool changeVisibility;
    public bool isVisible = true;

    public override bool InstantExecute(GameObject? target, IAction?[] actions, int index)
    {
        if (changeTexture)
        {
            // The hotspot is passed only along with the texture, so changing it has no effect
            // while changeTexture is off.
            Cursor.SetCursor((texture ?? new()).GetValue(target), hotspot, CursorMode.Auto);
        }
        if (changeCursorLock)
        {
            Cursor.LockState = cursorLockMode;
        }
        if (changeVisibility)
        {
            Cursor.Visible = isVisible;
        }
        return true;
    }
}
