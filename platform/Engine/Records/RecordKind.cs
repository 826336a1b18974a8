namespace Engine;

/// What a value of a record is written as.
internal enum RecordKind
{
    Boolean,
    SByte,
    Byte,
    Int16,
    UInt16,
    Int32,
    UInt32,
    Int64,
    UInt64,
    Single,
    Double,
    String,
    Enum,
    Vector2,
    Vector3,
    Vector4,
    Quaternion,
    Color,
    Array,
    List,
    Record,

    /// <summary>A scene object or asset: written as null, since it only resolves while the same objects are loaded.</summary>
    Reference,
}
