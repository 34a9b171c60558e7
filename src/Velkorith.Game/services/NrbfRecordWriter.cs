/*
 * Builds the stream in memory from front to back: header, library, the root class's layout, its
 * values, the lists and arrays it refers to, the lists' element arrays, and an end mark. Numbers
 * and booleans are written in place, while a list or array leaves only a reference and is queued
 * for later. Ids tie the pieces together, so an id written in a reference must be the one its
 * record later carries. RecordMember.Of supplies the members here and in NrbfRecordReader, which
 * is how the two agree on names and kinds.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Velkorith.Game.Services;

/// <summary>
/// Writes an object of primitive, list and array fields as one class record of the published binary
/// object stream format, each list as a List`1 record holding its element array and its count. The
/// game writes records itself so that it never needs a formatter, which would also read whatever
/// types a stream names.
/// </summary>
public static class NrbfRecordWriter
{
    /// <summary>The library the class record is filed under.</summary>
    public const string LibraryName = "Velkorith.Game";

    /// <summary>
    /// Qualifies the element type inside a list's type name. The list record itself is a system
    /// class and carries no library id.
    /// </summary>
    public const string CoreLibrary = "mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089";

    /// <summary>
    /// Record codes, one at the start of each record. They are typed as byte so that BinaryWriter
    /// picks its one-byte overload; an int would put four bytes in the stream and shift all that
    /// follows.
    /// </summary>
    private const byte SerializedStreamHeader = 0;
    private const byte ClassWithId = 1;
    private const byte SystemClassWithMembersAndTypes = 4;
    private const byte ClassWithMembersAndTypes = 5;
    private const byte MemberReference = 9;
    private const byte MessageEnd = 11;
    private const byte BinaryLibrary = 12;
    private const byte ArraySinglePrimitive = 15;

    /// <summary>
    /// How a member's value is held, written once per member in a class layout.
    /// </summary>
    private const byte PrimitiveType = 0;
    private const byte SystemClassType = 3;
    private const byte PrimitiveArrayType = 7;

    /// <summary>
    /// Element and value types. Numbers recur between the groups (11 is both MessageEnd and
    /// SinglePrimitive), and only the position in the stream tells them apart.
    /// </summary>
    private const byte BooleanPrimitive = 1;
    private const byte DoublePrimitive = 6;
    private const byte Int32Primitive = 8;
    private const byte SinglePrimitive = 11;

    private const int RootId = 1;
    private const int LibraryId = 2;

    /// <summary>
    /// The reader looks up "_items" and "_size" by these names. The type codes and values in
    /// WriteList follow this order, so the three must change together.
    /// </summary>
    private static readonly string[] ListMembers = ["_items", "_size", "_version"];

    /// <summary>The format's name of a list of <paramref name="element"/> ("System.Int32", "System.Double").</summary>
    public static string ListTypeName(string element) => $"System.Collections.Generic.List`1[[{element}, {CoreLibrary}]]";

    /// <summary>
    /// Throws NotSupportedException for a field type RecordMember does not know, and
    /// InvalidOperationException for a null list or array; in both cases no bytes are returned.
    /// </summary>
    public static byte[] Write<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(T obj)
        where T : class
    {
        var members = RecordMember.Of(typeof(T));
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream, Encoding.UTF8);
        // The header names the root object's id and ends with the format version, 1.0. The reader
        // checks for this header before it decodes.
        w.Write(SerializedStreamHeader);
        w.Write(RootId);
        w.Write(-1);
        w.Write(1);
        w.Write(0);
        w.Write(BinaryLibrary);
        w.Write(LibraryId);
        w.Write(LibraryName);

        // The layout is written in blocks: all names, then all type codes, then the extra type
        // details. Each block, and the values after them, must run through the members in the same
        // order, since position alone links them.
        w.Write(ClassWithMembersAndTypes);
        w.Write(RootId);
        w.Write(typeof(T).Name);
        w.Write(members.Count);
        foreach (var m in members)
        {
            w.Write(m.Name);
        }

        foreach (var m in members)
        {
            w.Write(m.IsReference ? m.Kind == RecordMemberKind.Int32Array ? PrimitiveArrayType : SystemClassType : PrimitiveType);
        }

        foreach (var m in members)
        {
            WriteTypeInfo(w, m.Kind);
        }

        // Links the class to the library record above, which therefore has to come first.
        w.Write(LibraryId);

        // Ids go on from 3. For an int, a List<int> and an int[], the list gets 3, the array 4 and
        // the list's element array 5.
        var nextId = LibraryId + 1;
        var references = new List<(int Id, RecordMember Member, object Value)>();
        foreach (var m in members)
        {
            // Values carry no type tag, so the overload chosen by the runtime type must match the
            // code already written in the layout.
            var value = m.Field.GetValue(obj) ?? throw new InvalidOperationException($"{typeof(T).Name}.{m.Name} is null");
            switch (value)
            {
                case int i:
                    w.Write(i);
                    break;
                case float f:
                    w.Write(f);
                    break;
                case double d:
                    w.Write(d);
                    break;
                case bool b:
                    w.Write(b);
                    break;
                default:
                    w.Write(MemberReference);
                    w.Write(nextId);
                    references.Add((nextId++, m, value));
                    break;
            }
        }

        // Element arrays follow all the objects that refer to them, as the format's writers order them.
        var elementArrays = new List<(int Id, Array Values)>();
        // For each list kind, the id of the first list written, whose layout later lists reuse.
        var listMetadata = new Dictionary<RecordMemberKind, int>();
        foreach (var (id, member, value) in references)
        {
            switch (value)
            {
                case int[] array:
                    WriteArray(w, id, array);
                    break;
                case List<int> list:
                    // The list record is given nextId before the next line takes it, so the
                    // reference and the queued array share one id. ToArray leaves out spare
                    // capacity, so the array's length equals the count.
                    WriteList(w, id, member.Kind, list.Count, nextId, listMetadata);
                    elementArrays.Add((nextId++, list.ToArray()));
                    break;
                case List<double> list:
                    WriteList(w, id, member.Kind, list.Count, nextId, listMetadata);
                    elementArrays.Add((nextId++, list.ToArray()));
                    break;
            }
        }

        foreach (var (id, values) in elementArrays)
        {
            WriteArray(w, id, values);
        }

        w.Write(MessageEnd);
        w.Flush();
        return stream.ToArray();
    }

    /// <summary>
    /// Completes the type code: a primitive or primitive array adds its element code, which is why
    /// Int32 and Int32Array share a case, and a list adds its full type name.
    /// </summary>
    private static void WriteTypeInfo(BinaryWriter w, RecordMemberKind kind)
    {
        switch (kind)
        {
            case RecordMemberKind.Int32:
            case RecordMemberKind.Int32Array:
                w.Write(Int32Primitive);
                break;
            case RecordMemberKind.Single:
                w.Write(SinglePrimitive);
                break;
            case RecordMemberKind.Double:
                w.Write(DoublePrimitive);
                break;
            case RecordMemberKind.Boolean:
                w.Write(BooleanPrimitive);
                break;
            case RecordMemberKind.Int32List:
                w.Write(ListTypeName("System.Int32"));
                break;
            case RecordMemberKind.DoubleList:
                w.Write(ListTypeName("System.Double"));
                break;
        }
    }

    // The first list of each element type carries the List`1 layout; later ones point back to it.
    private static void WriteList(BinaryWriter w, int id, RecordMemberKind kind, int count, int itemsId, Dictionary<RecordMemberKind, int> metadata)
    {
        // With int lists of ids 3 and 4, the second writes just its own id 4 and then 3. Double
        // lists need a layout of their own, as type name and element code differ.
        if (metadata.TryGetValue(kind, out var layout))
        {
            w.Write(ClassWithId);
            w.Write(id);
            w.Write(layout);
        }
        else
        {
            metadata[kind] = id;
            w.Write(SystemClassWithMembersAndTypes);
            w.Write(id);
            w.Write(kind == RecordMemberKind.Int32List ? ListTypeName("System.Int32") : ListTypeName("System.Double"));
            w.Write(ListMembers.Length);
            foreach (var name in ListMembers)
            {
                w.Write(name);
            }

            // Three type codes in the order of ListMembers, then their details: the element type
            // of "_items", and Int32 for each of the two counters.
            w.Write(PrimitiveArrayType);
            w.Write(PrimitiveType);
            w.Write(PrimitiveType);
            w.Write(kind == RecordMemberKind.Int32List ? Int32Primitive : DoublePrimitive);
            w.Write(Int32Primitive);
            w.Write(Int32Primitive);
        }

        // The values in the same order: a reference to the element array, the count, and 0 for
        // "_version", which the reader does not look at.
        w.Write(MemberReference);
        w.Write(itemsId);
        w.Write(count);
        w.Write(0);
    }

    /// <summary>
    /// The element code is written once and the values follow untagged; an empty array ends after
    /// its code.
    /// </summary>
    private static void WriteArray(BinaryWriter w, int id, Array values)
    {
        w.Write(ArraySinglePrimitive);
        w.Write(id);
        w.Write(values.Length);
        switch (values)
        {
            case int[] ints:
                w.Write(Int32Primitive);
                foreach (var v in ints)
                {
                    w.Write(v);
                }

                break;
            case double[] doubles:
                w.Write(DoublePrimitive);
                foreach (var v in doubles)
                {
                    w.Write(v);
                }

                break;
        }
    }
}
