/*
 * Tuning data without logic: Climbable reads it each frame to move the character and choose a
 * jump, and JumpTo takes its reach delays and controller from it.
 */
using Engine;

namespace Lumenforge.Traversal;

/// <summary>How a climbable is climbed: hands offset, moves onto the path, speeds, keys, reach limit and animation.</summary>
public sealed class ClimbClip : Asset
{
    public enum Orientation
    {
        Vertical = 0,
        Horizontal = 1,
    }

    public enum InputMode
    {
        Directional = 0,
        AutomaticForward = 1,
        AutomaticBackward = 2,
    }

    public float offsetUpward;
    public float offsetForward = 0.1f;
    public bool ignoreCollisions;
    /// <summary>
    /// Decides whether the second input axis means up (Vertical) or forward (Horizontal).
    /// </summary>
    public Orientation orientation = Orientation.Vertical;
    public Translation transition = Translation.BySpeed(6f);
    public RuntimeAnimatorController? animatorController;
    public RuntimeAnimatorController? reachController;
    public RuntimeAnimatorController? grabController;
    public float reachStartDelay;
    public Translation reachTransition = Translation.ByDuration(1f);
    public float reachEndDelay;
    /// <summary>
    /// Units per second: 4 over a 0.02 s frame gives a 0.08 step, capped at the path left.
    /// </summary>
    public float moveForwardSpeed = 4f;
    public float moveBackwardSpeed = 4f;
    public InputMode inputMovement = InputMode.Directional;
    public KeyCode inputKeyDrop = KeyCode.LeftShift;
    public KeyCode inputKeyTraverse = KeyCode.Space;
    /// <summary>
    /// Jumps need a start point strictly nearer than this; zero or less also empties the automatic
    /// connections.
    /// </summary>
    public float maxTraverseDistance = 2f;
}
