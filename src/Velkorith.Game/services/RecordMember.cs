using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velkorith.Game.Services;

/// <summary>The kinds of member a binary record of ours may hold.</summary>
public enum RecordMemberKind
{
    Int32,
    Single,
    Double,
    Boolean,
    Int32List,
    DoubleList,
    Int32Array,
}

/// <summary>
/// One public field of a record class as the binary record holds it: name, kind and, for lists and
/// arrays, the number of entries. The field order of the class is the member order of the record.
/// </summary>
public sealed record RecordMember(FieldInfo Field, RecordMemberKind Kind, int Entries)
{
    public string Name => Field.Name;

    /// <summary>
    /// The members of <paramref name="type"/> in declaration order: the order of their metadata tokens
    /// where the runtime has them. A native build has none, and lists fields in declaration order.
    /// </summary>
    public static IReadOnlyList<RecordMember> Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type type)
    {
        var fields = type.GetFields(BindingFlags.Public | BindingFlags.Instance);
        return (fields.All(f => f.HasMetadataToken()) ? fields.OrderBy(f => f.MetadataToken) : fields.AsEnumerable())
            .Select(f => new RecordMember(f, KindOf(f), f.GetCustomAttribute<RecordEntriesAttribute>()?.Count ?? 0))
            .ToList();
    }

    public bool IsReference => Kind is RecordMemberKind.Int32List or RecordMemberKind.DoubleList or RecordMemberKind.Int32Array;

    /// <summary>The .NET type the member holds, as named in messages and matched against the record.</summary>
    public Type ClrType => Field.FieldType;

    private static RecordMemberKind KindOf(FieldInfo field) => field.FieldType switch
    {
        var t when t == typeof(int) => RecordMemberKind.Int32,
        var t when t == typeof(float) => RecordMemberKind.Single,
        var t when t == typeof(double) => RecordMemberKind.Double,
        var t when t == typeof(bool) => RecordMemberKind.Boolean,
        var t when t == typeof(List<int>) => RecordMemberKind.Int32List,
        var t when t == typeof(List<double>) => RecordMemberKind.DoubleList,
        var t when t == typeof(int[]) => RecordMemberKind.Int32Array,
        var t => throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name}: a record cannot hold a {t.Name}"),
    };
}
