namespace Realtime.Wire;

/// <summary>The kinds of value a remote call argument or a stream field may carry; the byte leads each value.</summary>
/// <remarks>
/// From <see cref="SmallInt"/> on, the compact forms: a writer picks one whenever it holds the value exactly (or, for
/// <see cref="PackedQuaternion"/>, when asked), and the reader hands back the same type as the full form.
/// </remarks>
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

    /// <summary>An int as a zigzag varint of at most three bytes.</summary>
    SmallInt = 10,
    False = 11,
    True = 12,

    /// <summary>A float whose bits are all zero (+0), in no more bytes.</summary>
    ZeroFloat = 13,
    ZeroVector3 = 14,
    IdentityQuaternion = 15,

    /// <summary>A unit rotation in six bytes: the index of its largest component and the other three in 15 bits each.</summary>
    PackedQuaternion = 16,
}
