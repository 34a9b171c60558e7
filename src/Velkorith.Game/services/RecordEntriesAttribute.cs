namespace Velkorith.Game.Services;

/// <summary>The number of entries a list or array member of a record must hold.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RecordEntriesAttribute(int count) : Attribute
{
    public int Count { get; } = count;
}
