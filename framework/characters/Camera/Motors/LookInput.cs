using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Lumenforge.Characters;

/// <summary>The look motion the orbit and first-person types read: a touch on the right half of the screen, else the mouse.</summary>
internal static class LookInput
{
    public const string INPUT_MOUSE_X = "Mouse X";
    public const string INPUT_MOUSE_Y = "Mouse Y";
    public const string INPUT_MOUSE_W = "Mouse ScrollWheel";

    /// <summary>The right half of the screen, as fractions of it.</summary>
    public static readonly Rect MOBILE_RECT = new(0.5f, 0f, 0.5f, 1f);

    /// <summary>This frame's motion in degrees, sensitivity and time scale applied; zero when there is none.</summary>
    /// <param name="holdButton">The mouse button that must be held for mouse motion to count; -1 for none.</param>
    /// <param name="cursorLock">The last recorded cursor lock: motion in the frame the lock changes is dropped and the lock recorded.</param>
    public static Vector2 Read(int holdButton, ref CursorLockMode cursorLock, Vector2 sensitivity)
    {
        float scale = Time.TimeScale;
        if (Input.IsMobilePlatform)
        {
            return Touch(sensitivity) * scale;
        }
        if (holdButton >= 0 && !Input.GetMouseButton(holdButton))
        {
            return Vector2.Zero;
        }
        float mx = Input.GetAxisRaw(INPUT_MOUSE_X);
        float my = Input.GetAxisRaw(INPUT_MOUSE_Y);
        if (Cursor.LockState != cursorLock && mx + my != 0f)
        {
            cursorLock = Cursor.LockState;
            return Vector2.Zero;
        }
        return new Vector2(mx * sensitivity.X, my * sensitivity.Y) * scale;
    }

    /// <summary>The look sensitivity for the invoker; a plain value is read without boxing it, as this runs every frame.</summary>
    public static Vector2 Sensitivity(Vector2Property? sensitivity, GameObject invoker) => sensitivity switch
    {
        null => Vector2.Zero,
        { optionIndex: Vector2Property.OPTION.Value } => sensitivity.value,
        _ => sensitivity.GetValue(invoker),
    };

    /// <summary>The button a hold-to-look choice names (0 left, 1 right, 2 middle); -1 when plain motion looks.</summary>
    public static int HoldButton(int choice) => choice - 1;

    // The first finger moving inside the right half, as a fraction of the screen, times ten.
    static Vector2 Touch(Vector2 sensitivity)
    {
        var screen = new Vector2(Screen.Width, Screen.Height);
        var area = new Rect(MOBILE_RECT.x * screen.X, MOBILE_RECT.y * screen.Y, MOBILE_RECT.width * screen.X, MOBILE_RECT.height * screen.Y);
        for (int i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Moved && area.Contains(touch.Position))
            {
                return sensitivity * (touch.DeltaPosition / screen) * 10f;
            }
        }
        return Vector2.Zero;
    }
}
