namespace Engine;

/// <summary>How <see cref="Json"/> writes and reads a value of one declared type.</summary>
internal enum JsonKind
{
    Unsupported,
    Bool,
    SByte,
    Byte,
    Short,
    UShort,
    Int,
    UInt,
    Long,
    ULong,
    Float,
    Double,
    Char,
    String,
    Enum,
    Array,
    List,
    Object,
    Vector2,
    Vector3,
    Vector4,
}
