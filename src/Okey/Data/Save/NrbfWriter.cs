using System.Text;

namespace Okey.Data.Save;

/// <summary>
/// A small writer of the binary object format (MS-NRBF): exactly the record kinds the save file
/// needs. Every class is described with member names and types on its first object, and later
/// objects of the same class point back to that description. Values of a class follow its record
/// in member order; the caller writes them with the primitive and record methods below.
/// </summary>
internal sealed class NrbfWriter
{
    private const long TicksMask = 0x3FFF_FFFF_FFFF_FFFF;

    private readonly BinaryWriter _out;
    private readonly Dictionary<NrbfClassLayout, int> _describedClasses = new(
        ReferenceEqualityComparer.Instance
    );
    private int _nextId = 1;

    public NrbfWriter(Stream output) =>
        _out = new BinaryWriter(output, new UTF8Encoding(false, true), leaveOpen: true);

    /// <summary>A fresh object id; ids are shared by objects and libraries, so they never clash.</summary>
    public int NextId() => _nextId++;

    public void WriteHeader(int rootId)
    {
        _out.Write((byte)NrbfRecordType.SerializedStreamHeader);
        _out.Write(rootId);
        _out.Write(-1); // header id
        _out.Write(1); // major version
        _out.Write(0); // minor version
    }

    public void WriteLibrary(int libraryId, string name)
    {
        _out.Write((byte)NrbfRecordType.BinaryLibrary);
        _out.Write(libraryId);
        _out.Write(name);
    }

    /// <summary>Starts an object of <paramref name="layout"/>; its member values must follow.</summary>
    public void BeginObject(NrbfClassLayout layout, int objectId, int libraryId)
    {
        if (_describedClasses.TryGetValue(layout, out var metadataId))
        {
            _out.Write((byte)NrbfRecordType.ClassWithId);
            _out.Write(objectId);
            _out.Write(metadataId);
            return;
        }

        _describedClasses.Add(layout, objectId);
        _out.Write(
            (byte)(
                layout.IsSystemClass
                    ? NrbfRecordType.SystemClassWithMembersAndTypes
                    : NrbfRecordType.ClassWithMembersAndTypes
            )
        );
        _out.Write(objectId);
        _out.Write(layout.Name);
        _out.Write(layout.Members.Length);
        foreach (var member in layout.Members)
            _out.Write(member.Name);
        foreach (var member in layout.Members)
            _out.Write((byte)member.Type);
        foreach (var member in layout.Members)
            WriteAdditionalInfo(member, libraryId);
        if (!layout.IsSystemClass)
            _out.Write(libraryId);
    }

    private void WriteAdditionalInfo(NrbfMember member, int libraryId)
    {
        switch (member.Type)
        {
            case NrbfBinaryType.Primitive:
            case NrbfBinaryType.PrimitiveArray:
                _out.Write((byte)member.Primitive);
                break;
            case NrbfBinaryType.SystemClass:
                _out.Write(member.ClassName!);
                break;
            case NrbfBinaryType.Class:
                _out.Write(member.ClassName!);
                _out.Write(libraryId);
                break;
        }
    }

    public void WriteInt32(int value) => _out.Write(value);

    public void WriteInt64(long value) => _out.Write(value);

    public void WriteUInt32(uint value) => _out.Write(value);

    public void WriteBoolean(bool value) => _out.Write(value);

    /// <summary>The raw ticks with the kind in the top two bits (not <see cref="DateTime.ToBinary"/>, which shifts local times to UTC).</summary>
    public void WriteDateTime(DateTime value) =>
        _out.Write((value.Ticks & TicksMask) | ((long)value.Kind << 62));

    /// <summary>A text member: a string record, or a null record when absent.</summary>
    public void WriteString(string? value)
    {
        if (value == null)
        {
            WriteNull();
            return;
        }
        _out.Write((byte)NrbfRecordType.BinaryObjectString);
        _out.Write(NextId());
        _out.Write(value);
    }

    public void WriteNull() => _out.Write((byte)NrbfRecordType.ObjectNull);

    /// <summary>A member that names an object already written (or written later) by its id.</summary>
    public void WriteReference(int objectId)
    {
        _out.Write((byte)NrbfRecordType.MemberReference);
        _out.Write(objectId);
    }

    /// <summary>An array of 32-bit integers of <paramref name="length"/> entries: <paramref name="values"/>, then zeros (a list's spare capacity).</summary>
    public void WriteInt32Array(ReadOnlySpan<int> values, int length)
    {
        _out.Write((byte)NrbfRecordType.ArraySinglePrimitive);
        _out.Write(NextId());
        _out.Write(length);
        _out.Write((byte)NrbfPrimitive.Int32);
        foreach (var value in values)
            _out.Write(value);
        for (var i = values.Length; i < length; i++)
            _out.Write(0);
    }

    /// <summary>Starts a one-dimensional array of a game class; <paramref name="length"/> element records must follow.</summary>
    public void BeginClassArray(int objectId, string elementClass, int libraryId, int length)
    {
        _out.Write((byte)NrbfRecordType.BinaryArray);
        _out.Write(objectId);
        _out.Write((byte)0); // single-dimensional, zero-based
        _out.Write(1); // rank
        _out.Write(length);
        _out.Write((byte)NrbfBinaryType.Class);
        _out.Write(elementClass);
        _out.Write(libraryId);
    }

    public void WriteMessageEnd()
    {
        _out.Write((byte)NrbfRecordType.MessageEnd);
        _out.Flush();
    }
}
