/*
 * Turns the bytes of one stored record into a typed object, or throws InvalidDataException at the
 * first thing that does not fit. Read checks size and header, then Decode walks the fields
 * RecordMember.Of finds in the class and fetches each by name, so their order in the bytes does
 * not matter here. Value accepts a raw value only in the member's own kind, and ListEntries and
 * Entries bring lists and arrays to the declared length. Only form is checked: SaveLoad.Read tests
 * the game's limits afterwards.
 */
using System.Diagnostics.CodeAnalysis;
using System.Formats.Nrbf;
using System.Runtime.Serialization;
using System.Text;

namespace Velkorith.Game.Services;

/// <summary>
/// Reads one class record of the binary object stream format into a new object of a record class,
/// with a decoder that only parses: nothing named by the bytes is ever created. The whole record is
/// checked (class name, every member's presence and type, list and array lengths, finite numbers)
/// before an object is returned, so a record that fails gives nothing at all.
/// </summary>
public static class NrbfRecordReader
{
    /// <summary>A record beyond this size is refused unread; a saved game is a few kilobytes.</summary>
    public const int MaxBytes = 1 << 20;

    /// <exception cref="InvalidDataException">The bytes are not a whole, valid record of <typeparamref name="T"/>.</exception>
    public static T Read<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(byte[] bytes)
        where T : class, new()
    {
        // Tested before any parsing, so an oversized input costs no decoding. Exactly 1,048,576
        // bytes still passes.
        if (bytes.Length > MaxBytes)
        {
            throw Refuse($"the record is {bytes.Length} bytes; at most {MaxBytes} are read");
        }

        if (!NrbfDecoder.StartsWithPayloadHeader(bytes))
        {
            throw Refuse("the bytes are not a binary object stream (its header is missing)");
        }

        // Refusals thrown inside Decode are InvalidDataException, which the filter does not list,
        // so they keep their own wording. The listed exceptions are turned into that type too.
        try
        {
            return Decode<T>(bytes);
        }
        catch (Exception e) when (e is SerializationException or EndOfStreamException or DecoderFallbackException or NotSupportedException)
        {
            // The decoder resolves references as members are read, so damage can surface at any step.
            throw Refuse($"the binary object stream is damaged ({e.Message})");
        }
    }

    private static T Decode<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(byte[] bytes)
        where T : class, new()
    {
        var name = typeof(T).Name;
        var root = NrbfDecoder.Decode(new MemoryStream(bytes, writable: false));
        if (root is not ClassRecord record)
        {
            throw Refuse($"the stream holds a {root.RecordType} record, not a class \"{name}\"");
        }

        // The writer stores typeof(T).Name, which has no namespace, so a namespace-qualified class
        // name is refused here.
        if (record.TypeName.FullName != name)
        {
            throw Refuse($"the record is a class \"{record.TypeName.FullName}\", not \"{name}\"");
        }

        var members = RecordMember.Of(typeof(T));
        var result = new T();
        foreach (var member in members)
        {
            // Asked first because GetRawValue throws KeyNotFoundException for an absent name,
            // which Read does not translate.
            if (!record.HasMember(member.Name))
            {
                throw Refuse($"member '{member.Name}' is missing");
            }

            member.Field.SetValue(result, Value(member, record.GetRawValue(member.Name)));
        }

        // The loop proved that each field is in the record; this looks the other way, so the two
        // sets of names must be equal.
        var unknown = record.MemberNames.FirstOrDefault(n => members.All(m => m.Name != n));
        if (unknown is not null)
        {
            throw Refuse($"member '{unknown}' is not one of \"{name}\"");
        }

        return result;
    }

    /// <summary>
    /// Kind and raw type must agree, with no conversion: an Int32 found for a Double member, or a
    /// null, falls through to the refusal.
    /// </summary>
    private static object Value(RecordMember member, object? raw) => member.Kind switch
    {
        RecordMemberKind.Int32 when raw is int i => i,
        RecordMemberKind.Boolean when raw is bool b => b,
        RecordMemberKind.Single when raw is float f => Finite(member, f),
        RecordMemberKind.Double when raw is double d => Finite(member, d),
        RecordMemberKind.Int32Array when raw is SZArrayRecord<int> array => Entries(member, array.GetArray(), array.Length),
        RecordMemberKind.Int32List when raw is ClassRecord list && list.TypeNameMatches(typeof(List<int>)) =>
            new List<int>(ListEntries<int>(member, list)),
        RecordMemberKind.DoubleList when raw is ClassRecord list && list.TypeNameMatches(typeof(List<double>)) =>
            new List<double>(ListEntries<double>(member, list).Select(d => Finite(member, d))),
        _ => throw Refuse($"member '{member.Name}': expected {Describe(member)}, found {Describe(raw)}"),
    };

    /// <summary>
    /// The element array may be longer than the list, as spare capacity: 4 items with a size of 3
    /// give 3 entries.
    /// </summary>
    private static T[] ListEntries<T>(RecordMember member, ClassRecord list)
        where T : unmanaged
    {
        if (!list.HasMember("_items") || !list.HasMember("_size")
            || list.GetRawValue("_items") is not SZArrayRecord<T> items || list.GetRawValue("_size") is not int size)
        {
            throw Refuse($"member '{member.Name}': the list has no element array of {typeof(T).Name} with its count");
        }

        // Must come before the slice in Entries: a size of 20 over 4 items could equal the
        // declared count and then fail in values[..20] with an exception Read does not translate.
        if (size < 0 || size > items.Length)
        {
            throw Refuse($"member '{member.Name}': the list counts {size} entries in an array of {items.Length}");
        }

        return Entries(member, items.GetArray(), size);
    }

    /// <summary>
    /// A member without RecordEntries has 0 entries declared, so it accepts only an empty list or
    /// array. The slice is a copy without spare capacity.
    /// </summary>
    private static T[] Entries<T>(RecordMember member, T[] values, int count)
    {
        if (count != member.Entries)
        {
            throw Refuse($"member '{member.Name}': expected {member.Entries} entries, found {count}");
        }

        return values[..count];
    }

    /// <summary>
    /// NaN and the infinities are valid bit patterns to the decoder, so they have to be caught
    /// here.
    /// </summary>
    private static float Finite(RecordMember member, float value) =>
        float.IsFinite(value) ? value : throw Refuse($"member '{member.Name}': expected a finite number, found {value}");

    private static double Finite(RecordMember member, double value) =>
        double.IsFinite(value) ? value : throw Refuse($"member '{member.Name}': expected a finite number, found {value}");

    private static string Describe(RecordMember member) => member.Kind switch
    {
        RecordMemberKind.Int32List => "a List`1 of Int32",
        RecordMemberKind.DoubleList => "a List`1 of Double",
        RecordMemberKind.Int32Array => "an array of Int32",
        _ => member.ClrType.Name,
    };

    /// <summary>
    /// ClassRecord is itself a SerializationRecord, so its arm must stay first for the message to
    /// name the class.
    /// </summary>
    private static string Describe(object? raw) => raw switch
    {
        null => "null",
        ClassRecord c => $"a class \"{c.TypeName.FullName}\"",
        SerializationRecord r => $"a {r.RecordType} record",
        string s => $"the String \"{s}\"",
        _ => $"{raw.GetType().Name} {raw}",
    };

    /// <summary>
    /// Returned, not thrown, so that callers can write "throw Refuse(...)" inside switch arms and
    /// conditional expressions.
    /// </summary>
    private static InvalidDataException Refuse(string problem) => new(problem);
}
