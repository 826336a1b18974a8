namespace Engine;

/// <summary>The contact callbacks a behaviour can receive, as flags so a class's overrides fit in one value.</summary>
[Flags]
internal enum ContactKind
{
    None = 0,
    TriggerEnter = 1 << 0,
    TriggerStay = 1 << 1,
    TriggerExit = 1 << 2,
    CollisionEnter = 1 << 3,
    CollisionStay = 1 << 4,
    CollisionExit = 1 << 5,
    ControllerHit = 1 << 6,
    TriggerEnter2D = 1 << 7,
    TriggerStay2D = 1 << 8,
    TriggerExit2D = 1 << 9,
    CollisionEnter2D = 1 << 10,
    CollisionStay2D = 1 << 11,
    CollisionExit2D = 1 << 12,
}
