using System.Numerics;
using Engine;
using Lumenforge.Core;

namespace Game.Gameplay;

/// <summary>
/// Eases a model part back to its parent's facing after a turn, and mirrors the pointer's side of the screen into the
/// local "mousePosition".
/// </summary>
public sealed class LookDirection : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float velocity = 600f;

    public Transform? parent;

    /// <summary>Holds the local "mousePosition".</summary>
    public GameObject? variableMouse;

    public float mousePos;
    public float mousePos_;
    public Vector3 parentDir_;
    public bool direction = true;

    /// <summary>Turns the parent to face +x (true) or -x (false) and keeps this part where it looked, to ease it round.</summary>
    public void SetDirection(bool direction_)
    {
        if (direction_ == direction || !parent)
        {
            return;
        }
        var parentAngles = parent!.EulerAngles;
        parent.EulerAngles = new Vector3(parentAngles.X, direction_ ? 90f : -90f, parentAngles.Z);
        parentDir_ = parent.EulerAngles;
        Transform.LocalEulerAngles = new Vector3(parentDir_.X, direction_ ? -90f : 90f, parentDir_.Z);
        direction = direction_;
    }

    protected override void Update()
    {
        Transform.LocalEulerAngles = EaseToZero(Transform.LocalEulerAngles, velocity * Time.DeltaTime);
        float x = Input.MousePosition.X;
        if (x != Screen.Width / 2f)
        {
            mousePos = x;
        }
        if (mousePos != mousePos_)
        {
            mousePos_ = mousePos;
            VariablesManager.SetLocal(variableMouse, "mousePosition", mousePos);
        }
    }

    /// <summary>
    /// Moves Euler angles toward zero by at most <paramref name="maxDegrees"/> as a vector, each angle taken in
    /// (-180, 180] first so the turn is the short way round whatever range the angles were read in.
    /// </summary>
    internal static Vector3 EaseToZero(Vector3 angles, float maxDegrees)
    {
        var signed = new Vector3(Signed(angles.X), Signed(angles.Y), Signed(angles.Z));
        float length = signed.Length();
        if (length <= maxDegrees || length < 1e-6f)
        {
            return Vector3.Zero;
        }
        return signed * (1f - maxDegrees / length);
    }

    static float Signed(float degrees)
    {
        float wrapped = degrees % 360f;
        if (wrapped > 180f)
        {
            wrapped -= 360f;
        }
        else if (wrapped <= -180f)
        {
            wrapped += 360f;
        }
        return wrapped;
    }
}
