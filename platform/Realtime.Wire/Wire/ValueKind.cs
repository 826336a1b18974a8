namespace Realtime.Wire;

/// <summary>The kinds of value a remote call argument or a stream field may carry; the byte leads each value.</summary>
public enum ValueKind : byte
{
    Int = 1,
    Bool = 2,
    Float = 3,
    Double = 4,
    String = 5,
    Vector3 = 6,
    Quaternion = 7,
    Vector3Array = 8,
    QuaternionArray = 9,
}
