using System.Reflection;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

/// <summary>Records with every member set to a value of its own, and their comparison.</summary>
internal static class Records
{
    /// <summary>
    /// A full record within the game's limits whose members differ from their defaults and, where their
    /// ranges leave room, from each other: flags in a pattern of their own per list, small settings at
    /// values of their own, facility types each in one slot.
    /// </summary>
    public static DataInfo Distinct()
    {
        var record = new DataInfo();
        var n = 1;
        foreach (var field in typeof(DataInfo).GetFields(BindingFlags.Public | BindingFlags.Instance).OrderBy(f => f.MetadataToken))
        {
            var entries = field.GetCustomAttribute<RecordEntriesAttribute>()?.Count ?? 0;
            var k = n;
            object value = field.FieldType switch
            {
                _ when Bounded.TryGetValue(field.Name, out var bounded) => bounded,
                var t when t == typeof(int) => n * 7,
                var t when t == typeof(float) => n * 0.25f,
                var t when t == typeof(double) => n * 1.0000001e-15,
                var t when t == typeof(bool) => true,
                var t when t == typeof(List<int>) && field.Name.EndsWith("Count", StringComparison.Ordinal) => Enumerable.Range(n * 100, entries).ToList(),
                var t when t == typeof(List<int>) => Enumerable.Range(0, entries).Select(i => (i + k) % 3 == 0 ? 1 : 0).ToList(),
                var t when t == typeof(List<double>) => Enumerable.Range(n * 100, entries).Select(i => i * 0.5).ToList(),
                _ => new[] { 3, 7, 12, 1 },
            };
            field.SetValue(record, value);
            n++;
        }

        return record;
    }

    // Members whose range is too narrow for the running numbers.
    private static readonly Dictionary<string, object> Bounded = new()
    {
        ["AdsType"] = 3,
        ["iBGM"] = 1,
        ["iFx"] = 1,
        ["iGoogle"] = 1,
        ["iLanguage"] = 5,
        ["DayRewardCount"] = 4,
        ["potiontype"] = 2,
        ["scaleFactor"] = 1e-18f,
    };

    /// <summary>Each public field of <paramref name="record"/> by name, lists as arrays.</summary>
    public static Dictionary<string, object> Values(object record) =>
        record.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance).ToDictionary(
            f => f.Name,
            f => f.GetValue(record) switch
            {
                List<int> l => l.ToArray(),
                List<double> l => l.ToArray(),
                var v => v!,
            });

    public static void AssertEqual(object expected, object actual)
    {
        var want = Values(expected);
        var got = Values(actual);
        Assert.Equal(want.Keys.Order(), got.Keys.Order());
        foreach (var (name, value) in want)
        {
            Assert.True(Equals(value, got[name]) || (value is Array a && got[name] is Array b && a.Cast<object>().SequenceEqual(b.Cast<object>())),
                $"member {name}: expected {Show(value)}, got {Show(got[name])}");
        }
    }

    private static string Show(object value) => value is Array a ? "[" + string.Join(", ", a.Cast<object>()) + "]" : value.ToString()!;
}
