namespace Okey.Data.Save;

/// <summary>Record kinds of the binary object format that our writer emits.</summary>
internal enum NrbfRecordType : byte
{
    SerializedStreamHeader = 0,
    ClassWithId = 1,
    SystemClassWithMembersAndTypes = 4,
    ClassWithMembersAndTypes = 5,
    BinaryObjectString = 6,
    BinaryArray = 7,
    MemberReference = 9,
    ObjectNull = 10,
    MessageEnd = 11,
    BinaryLibrary = 12,
    ArraySinglePrimitive = 15,
}

/// <summary>How a member's type is described in a class record.</summary>
internal enum NrbfBinaryType : byte
{
    Primitive = 0,
    String = 1,
    Object = 2,
    SystemClass = 3,
    Class = 4,
    ObjectArray = 5,
    StringArray = 6,
    PrimitiveArray = 7,
}

internal enum NrbfPrimitive : byte
{
    None = 0,
    Boolean = 1,
    Int32 = 8,
    Int64 = 9,
    DateTime = 13,
    UInt32 = 15,
}

/// <summary>One member of a class layout: its name, how its type is described, and the extra type info.</summary>
internal readonly record struct NrbfMember(
    string Name,
    NrbfBinaryType Type,
    NrbfPrimitive Primitive = NrbfPrimitive.None,
    string? ClassName = null
)
{
    public static NrbfMember Int32(string name) =>
        new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Int32);

    public static NrbfMember Int64(string name) =>
        new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Int64);

    public static NrbfMember UInt32(string name) =>
        new(name, NrbfBinaryType.Primitive, NrbfPrimitive.UInt32);

    public static NrbfMember Boolean(string name) =>
        new(name, NrbfBinaryType.Primitive, NrbfPrimitive.Boolean);

    public static NrbfMember DateTime(string name) =>
        new(name, NrbfBinaryType.Primitive, NrbfPrimitive.DateTime);

    public static NrbfMember String(string name) => new(name, NrbfBinaryType.String);

    public static NrbfMember Int32Array(string name) =>
        new(name, NrbfBinaryType.PrimitiveArray, NrbfPrimitive.Int32);

    /// <summary>A member whose type is a class of the game's library (also an array of such a class).</summary>
    public static NrbfMember Class(string name, string className) =>
        new(name, NrbfBinaryType.Class, ClassName: className);

    public static NrbfMember SystemClass(string name, string className) =>
        new(name, NrbfBinaryType.SystemClass, ClassName: className);
}

/// <summary>A class as the file describes it: its name, members in order, and whether it is a system class.</summary>
internal sealed class NrbfClassLayout(string name, bool isSystemClass, params NrbfMember[] members)
{
    public string Name { get; } = name;
    public bool IsSystemClass { get; } = isSystemClass;
    public NrbfMember[] Members { get; } = members;
}
