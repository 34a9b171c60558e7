/*
 * Describes how a preference store must behave as data: each case pairs a write step with a check
 * step, to be run on any IPreferenceStore. The steps are separate delegates so that a runner can
 * save, or close and reopen, the store between them; a check therefore relies only on the store it
 * is given and on fixed values. Cases need an empty store to start from, as several compare the
 * whole dump. CheckDumpAgreesWithGetters adds a check that fits any content and can follow every
 * case.
 */
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

/// <summary>One semantic case every <see cref="IPreferenceStore"/> must pass: writes, then what reads must see.</summary>
public sealed record StoreCase(string Name, Action<IPreferenceStore> Write, Action<IPreferenceStore> Check)
{
    /// <summary>
    /// Replaces the text a record generates, which would list the two delegates as well.
    /// </summary>
    public override string ToString() => Name;
}

/// <summary>The table of cases run against every store, on the same instance and (for SQLite) after a reopen.</summary>
public static class StoreCases
{
    /// <summary>
    /// Stored under the index, as float0, float1 and so on, so a failing key points to its place
    /// here. 16777217 is 2^24 + 1, which a float can't hold, so the literal already becomes
    /// 16777216. The NaNs differ only in their bits, and a conversion to double and back can turn
    /// the signalling one into a quiet one.
    /// </summary>
    public static readonly float[] Floats =
    [
        0.2f, 1e-18f, -1e-18f, 0f, -0f, 1f / 3f, 16777217f, float.Epsilon, -float.Epsilon, float.MaxValue, float.MinValue,
        float.PositiveInfinity, float.NegativeInfinity, float.NaN,
        BitConverter.Int32BitsToSingle(0x7FC12345), // quiet NaN with a payload
        BitConverter.Int32BitsToSingle(unchecked((int)0xFFC00001)), // negative NaN
        BitConverter.Int32BitsToSingle(0x7F800001), // signalling NaN
        BitConverter.Int32BitsToSingle(0x00000123), // subnormal
    ];

    /// <summary>
    /// The two extremes catch a store that loses the sign or the top bits.
    /// </summary>
    public static readonly int[] Ints = [0, 1, -1, 42, int.MaxValue, int.MinValue, 1 << 30];

    /// <summary>
    /// Each entry aims at a way to lose text: empty taken for missing, characters that need a
    /// surrogate pair, a cut at NUL, changed line ends, quotes or parameter marks read as SQL, and
    /// sheer length.
    /// </summary>
    public static readonly string[] Strings =
    [
        "", "plain", "ünïcødé ✓ 🐉 字", "a\0b", "line 1\nline 2\r\n\ttab", "'; DROP TABLE prefs; --", "?1 $key @value",
        new string('x', 100_000),
    ];

    /// <summary>
    /// Names must be unique, because StoreContractTests looks a case up by name with Single, which
    /// throws on a second match.
    /// </summary>
    public static readonly IReadOnlyList<StoreCase> All =
    [
        new("missing key reads zero",
            _ => { },
            s =>
            {
                Assert.Equal(0, s.GetInt("absent"));
                // Compared as bits because 0f equals -0f as a float; a missing key must give
                // positive zero.
                Assert.Equal(0, BitConverter.SingleToInt32Bits(s.GetFloat("absent")));
                Assert.Equal("", s.GetString("absent"));
                Assert.False(s.HasKey("absent"));
                Assert.Empty(s.Dump());
            }),

        new("ints round-trip",
            s => Each(Ints, (v, i) => s.SetInt($"int{i}", v)),
            s => Each(Ints, (v, i) => Assert.Equal(v, s.GetInt($"int{i}")))),

        new("floats round-trip bit-exact (0.2f, 1e-18f, -0, NaN payloads, subnormals)",
            s => Each(Floats, (v, i) => s.SetFloat($"float{i}", v)),
            s => Each(Floats, (v, i) =>
                Assert.Equal(BitConverter.SingleToInt32Bits(v), BitConverter.SingleToInt32Bits(s.GetFloat($"float{i}"))))),

        new("strings round-trip (empty, unicode, NUL, SQL-looking, 100k chars)",
            s => Each(Strings, (v, i) => s.SetString($"string{i}", v)),
            s => Each(Strings, (v, i) => Assert.Equal(v, s.GetString($"string{i}")))),

        new("a key read as another type reads that type's zero",
            s =>
            {
                s.SetInt("int", 7);
                s.SetFloat("float", 2.5f);
                s.SetString("string", "text");
            },
            s =>
            {
                // Nothing is converted between types: the int 7 read as a float gives 0 and not 7.
                Assert.Equal(0, BitConverter.SingleToInt32Bits(s.GetFloat("int")));
                Assert.Equal("", s.GetString("int"));
                Assert.Equal(0, s.GetInt("float"));
                Assert.Equal("", s.GetString("float"));
                Assert.Equal(0, s.GetInt("string"));
                Assert.Equal(0, BitConverter.SingleToInt32Bits(s.GetFloat("string")));
                // Read after the mismatched reads, so these also show that asking for the wrong
                // type leaves the entry as it was.
                Assert.Equal(7, s.GetInt("int"));
                Assert.Equal(2.5f, s.GetFloat("float"));
                Assert.Equal("text", s.GetString("string"));
            }),

        new("overwriting with another type changes the type",
            s =>
            {
                // k goes from int to float to string and j from string to int, so a value left
                // behind under an earlier type would show up in the checks.
                s.SetInt("k", 7);
                s.SetFloat("k", 1.5f);
                s.SetString("k", "now a string");
                s.SetString("j", "was a string");
                s.SetInt("j", 3);
            },
            s =>
            {
                Assert.Equal("now a string", s.GetString("k"));
                Assert.Equal(0, s.GetInt("k"));
                Assert.Equal(0f, s.GetFloat("k"));
                Assert.Equal(3, s.GetInt("j"));
                Assert.Equal("", s.GetString("j"));
                // One entry for each key, with its last type only; a store that kept the types
                // apart might list k three times.
                Assert.Equal(
                    [("j", PreferenceType.Int), ("k", PreferenceType.String)],
                    s.Dump().Select(e => (e.Key, e.Type)));
            }),

        new("the last write to a key wins",
            s =>
            {
                for (var i = 0; i < 100; i++)
                {
                    s.SetInt("counter", i);
                }

                // The second write changes nothing, yet the key must still be there with its
                // value.
                s.SetInt("same", 5);
                s.SetInt("same", 5);
            },
            s =>
            {
                Assert.Equal(99, s.GetInt("counter"));
                Assert.Equal(5, s.GetInt("same"));
                // 102 writes to two keys leave two entries.
                Assert.Equal(2, s.Dump().Count);
            }),

        new("DeleteKey removes a key, leaves others, and ignores missing keys",
            s =>
            {
                s.SetInt("a", 1);
                s.SetString("b", "keep");
                s.SetFloat("c", 3f);
                // Covers a delete that lasts, one of a key that never existed, and one followed by
                // a new write. For c the order counts: a store that batches its writes and applied
                // the delete last would lose the 4.
                s.DeleteKey("a");
                s.DeleteKey("never-set");
                s.DeleteKey("c");
                s.SetFloat("c", 4f);
            },
            s =>
            {
                Assert.False(s.HasKey("a"));
                Assert.Equal(0, s.GetInt("a"));
                Assert.Equal("keep", s.GetString("b"));
                Assert.Equal(4f, s.GetFloat("c"));
                Assert.Equal(["b", "c"], s.Dump().Select(e => e.Key));
            }),

        new("HasKey is true for zero values and exact, case-sensitive keys only",
            s =>
            {
                // These values are the same as what a missing key reads as, so only HasKey can
                // tell them from absence. The empty string is a valid key too.
                s.SetInt("zero", 0);
                s.SetFloat("fzero", 0f);
                s.SetString("empty", "");
                s.SetInt("", 1);
            },
            s =>
            {
                Assert.True(s.HasKey("zero"));
                Assert.True(s.HasKey("fzero"));
                Assert.True(s.HasKey("empty"));
                Assert.True(s.HasKey(""));
                // A key comparison that ignored case or trailing blanks would find these two.
                Assert.False(s.HasKey("Zero"));
                Assert.False(s.HasKey("zero "));
                Assert.Equal(1, s.GetInt(""));
            }),

        new("Dump lists every key once, in ordinal order, with its type and value",
            s =>
            {
                s.SetInt("b", 2);
                s.SetString("B", "upper");
                s.SetFloat("a", 0.5f);
                s.SetInt("A", -1);
                s.SetInt("_", 0);
                s.SetInt("10", 10);
                s.SetInt("9", 9);
                s.SetString("é", "accent");
                s.SetInt("z", 26);
                s.SetInt("b", 3);
            },
            s =>
            {
                // Ordinal order goes by UTF-16 code unit: digits, capitals, underscore, small
                // letters, then é. So "10" comes before "9", because 1 sorts before 9, and "B"
                // before "a". The key b was written twice and appears once, with 3.
                Assert.Equal(
                    [
                        new("10", PreferenceType.Int, 10),
                        new("9", PreferenceType.Int, 9),
                        new("A", PreferenceType.Int, -1),
                        new("B", PreferenceType.String, "upper"),
                        new("_", PreferenceType.Int, 0),
                        new("a", PreferenceType.Float, 0.5f),
                        new("b", PreferenceType.Int, 3),
                        new("z", PreferenceType.Int, 26),
                        new PreferenceEntry("é", PreferenceType.String, "accent"),
                    ],
                    s.Dump());
            }),
    ];

    /// <summary>Checks that hold after every case: Dump is sorted, has no duplicates, and agrees with the getters.</summary>
    public static void CheckDumpAgreesWithGetters(IPreferenceStore store)
    {
        var dump = store.Dump();
        // Sorting the keys again must change nothing. Equal neighbours would pass this check, so
        // duplicates are counted on their own next.
        Assert.Equal(dump.Select(e => e.Key).Order(StringComparer.Ordinal), dump.Select(e => e.Key));
        Assert.Equal(dump.Count, dump.Select(e => e.Key).Distinct(StringComparer.Ordinal).Count());
        foreach (var entry in dump)
        {
            Assert.True(store.HasKey(entry.Key));
            switch (entry.Type)
            {
                case PreferenceType.Int:
                    // The cast throws if the value holds anything but an int, so it also checks
                    // that Type and Value belong together.
                    Assert.Equal((int)entry.Value, store.GetInt(entry.Key));
                    break;
                case PreferenceType.Float:
                    // Bits again, since equality would miss a lost minus sign on zero or a changed
                    // NaN payload.
                    Assert.Equal(BitConverter.SingleToInt32Bits((float)entry.Value), BitConverter.SingleToInt32Bits(store.GetFloat(entry.Key)));
                    break;
                // Strings land here, and so would a type added to PreferenceType later, which
                // would need a case of its own.
                default:
                    Assert.Equal((string)entry.Value, store.GetString(entry.Key));
                    break;
            }
        }
    }

    /// <summary>
    /// Hands over the index with the value, so the write and check steps build the same key from
    /// the same position: -1, third in Ints, is int2 in both.
    /// </summary>
    private static void Each<T>(T[] values, Action<T, int> action)
    {
        for (var i = 0; i < values.Length; i++)
        {
            action(values[i], i);
        }
    }
}
