using System.Text;

namespace Cortiva.Data.Nrbf;

/// <summary>Record type tags of the binary object stream.</summary>
internal enum RecordTag : byte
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
internal enum MemberKind : byte
{
    Primitive = 0,
    String = 1,
    SystemClass = 3,
    PrimitiveArray = 7,
}

internal enum PrimitiveCode : byte
{
    None = 0,
    Boolean = 1,
    Double = 6,
    Int32 = 8,
    Int64 = 9,
    Single = 11,
}

/// <summary>A member of a class record: its name, how its type is told, and the detail that goes with it.</summary>
internal readonly record struct MemberShape(string Name, MemberKind Kind, PrimitiveCode Primitive = PrimitiveCode.None, string? ClassName = null)
{
    public static MemberShape Of(string name, PrimitiveCode primitive) => new(name, MemberKind.Primitive, primitive);
    public static MemberShape Text(string name) => new(name, MemberKind.String);
    public static MemberShape SystemClass(string name, string className) => new(name, MemberKind.SystemClass, ClassName: className);
    public static MemberShape ArrayOf(string name, PrimitiveCode primitive) => new(name, MemberKind.PrimitiveArray, primitive);
}

/// <summary>
/// Writes the records of the binary object stream (little-endian, strings as UTF-8 with a 7-bit length
/// prefix). It knows records, not objects: the shapes decide which records follow which.
/// </summary>
internal sealed class NrbfRecordWriter : IDisposable
{
    static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);
    readonly BinaryWriter _w;

    public NrbfRecordWriter(Stream output) => _w = new BinaryWriter(output, Utf8, leaveOpen: true);

    public void Header(int rootId)
    {
        _w.Write((byte)RecordTag.SerializedStreamHeader);
        _w.Write(rootId);
        _w.Write(-1); // header id
        _w.Write(1);  // major version
        _w.Write(0);  // minor version
    }

    public void BinaryLibrary(int libraryId, string name)
    {
        _w.Write((byte)RecordTag.BinaryLibrary);
        _w.Write(libraryId);
        _w.Write(name);
    }

    /// <summary>A class record with member names and types, of a core-library type.</summary>
    public void SystemClassWithMembersAndTypes(int objectId, string typeName, ReadOnlySpan<MemberShape> members)
    {
        _w.Write((byte)RecordTag.SystemClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, typeName, members);
    }

    /// <summary>A class record with member names and types, of a type in the library <paramref name="libraryId"/>.</summary>
    public void ClassWithMembersAndTypes(int objectId, string typeName, ReadOnlySpan<MemberShape> members, int libraryId)
    {
        _w.Write((byte)RecordTag.ClassWithMembersAndTypes);
        ClassInfoAndTypes(objectId, typeName, members);
        _w.Write(libraryId);
    }

    /// <summary>A class record that borrows the member list of the record <paramref name="metadataId"/>.</summary>
    public void ClassWithId(int objectId, int metadataId)
    {
        _w.Write((byte)RecordTag.ClassWithId);
        _w.Write(objectId);
        _w.Write(metadataId);
    }

    void ClassInfoAndTypes(int objectId, string typeName, ReadOnlySpan<MemberShape> members)
    {
        _w.Write(objectId);
        _w.Write(typeName);
        _w.Write(members.Length);
        foreach (var m in members) _w.Write(m.Name);
        foreach (var m in members) _w.Write((byte)m.Kind);
        foreach (var m in members)
        {
            switch (m.Kind)
            {
                case MemberKind.Primitive:
                case MemberKind.PrimitiveArray:
                    _w.Write((byte)m.Primitive);
                    break;
                case MemberKind.SystemClass:
                    _w.Write(m.ClassName!);
                    break;
            }
        }
    }

    public void String(int objectId, string value)
    {
        _w.Write((byte)RecordTag.BinaryObjectString);
        _w.Write(objectId);
        _w.Write(value);
    }

    public void MemberReference(int idRef)
    {
        _w.Write((byte)RecordTag.MemberReference);
        _w.Write(idRef);
    }

    public void Null() => _w.Write((byte)RecordTag.ObjectNull);

    /// <summary>A one-dimensional, zero-based array whose elements are records of one core-library type.</summary>
    public void SingleArrayOfSystemClass(int objectId, int length, string elementTypeName)
    {
        _w.Write((byte)RecordTag.BinaryArray);
        _w.Write(objectId);
        _w.Write((byte)0); // single-dimensional
        _w.Write(1);       // rank
        _w.Write(length);
        _w.Write((byte)MemberKind.SystemClass);
        _w.Write(elementTypeName);
    }

    /// <summary>An array of doubles: <paramref name="values"/>, then zeros up to <paramref name="length"/>.</summary>
    public void DoubleArray(int objectId, ReadOnlySpan<double> values, int length)
    {
        _w.Write((byte)RecordTag.ArraySinglePrimitive);
        _w.Write(objectId);
        _w.Write(length);
        _w.Write((byte)PrimitiveCode.Double);
        foreach (var v in values) _w.Write(v);
        for (var i = values.Length; i < length; i++) _w.Write(0.0);
    }

    public void MessageEnd() => _w.Write((byte)RecordTag.MessageEnd);

    public void Value(int v) => _w.Write(v);
    public void Value(long v) => _w.Write(v);
    public void Value(float v) => _w.Write(v);
    public void Value(double v) => _w.Write(v);
    public void Value(bool v) => _w.Write(v);

    public void Dispose() => _w.Flush();
}
