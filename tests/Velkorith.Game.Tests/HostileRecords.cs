/*
 * Supplies pairs of a case name and the text expected in the refusal, and turns a name back into
 * the bytes to be refused. Cases lists the pairs, the local ones first and then those of
 * OutOfRangeRecords. Bytes takes a sound record, breaks one thing and serializes it, or returns
 * bytes made another way. A name in Damaged must match a label in the switch, otherwise it is
 * passed on to OutOfRangeRecords.
 */
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

/// <summary>
/// Bytes that must never be applied as a cloud record, by name, with what the refusal names: damaged
/// or foreign bytes, then sound records with a value beyond the game's limits.
/// </summary>
internal static class HostileRecords
{
    /// <summary>
    /// Takes the first and third items of each out-of-range case, so that its rows have the same
    /// two columns as Damaged.
    /// </summary>
    public static IEnumerable<object[]> Cases => Damaged.Concat(OutOfRangeRecords.Cases.Select(c => new[] { c[0], c[2] }));

    private static IEnumerable<object[]> Damaged =>
    [
        ["garbage", "not a binary object stream"],
        ["text", "not a binary object stream"],
        ["truncated", "damaged"],
        ["wrong class name", "class \"SaveData\", not \"DataInfo\""],
        ["wrong member type", "member 'iMapPrograss': expected Int32, found Single"],
        ["list for a number", "member 'iMapPrograss': expected Int32, found a class \"System.Collections.Generic.List`1"],
        ["missing member", "member 'AdsType' is missing"],
        ["short list", "member 'SlaveCount': expected 24 entries, found 23"],
        ["long list", "member 'HireStatus': expected 5 entries, found 6"],
        ["short array", "member 'Facilities': expected 4 entries, found 3"],
        ["NaN", "member 'TotalMoney': expected a finite number, found NaN"],
        ["infinite float", "member 'DealerCost': expected a finite number"],
        ["NaN in a list", "member 'UpgradeCost': expected a finite number, found NaN"],
        ["oversized", "at most"],
    ];

    public static byte[] Bytes(string name)
    {
        var record = Records.Distinct();
        switch (name)
        {
            case "garbage":
                // The fixed seed makes the noise repeatable. Its first byte is set to 0, the
                // record type that opens an NRBF stream, so looking at that byte alone is not
                // enough to refuse it.
                var noise = new byte[300];
                new Random(7).NextBytes(noise);
                noise[0] = 0;
                return noise;
            case "text":
                return "not a saved game\n"u8.ToArray();
            case "truncated":
                // Only the last 40 bytes are cut, so the start is intact and the refusal is
                // "damaged" rather than "not a binary object stream".
                return Serializer.ObjectToByteArraySerialize(record)[..^40];
            case "wrong class name":
                return Serializer.ObjectToByteArraySerialize(new SaveData());
            case "wrong member type":
                return Serializer.ObjectToByteArraySerialize(new WrongType.DataInfo());
            case "list for a number":
                return Serializer.ObjectToByteArraySerialize(new ListForNumber.DataInfo());
            case "missing member":
                return Serializer.ObjectToByteArraySerialize(new Missing.DataInfo());
            case "short list":
                record.SlaveCount.RemoveAt(0);
                break;
            case "long list":
                record.HireStatus.Add(1);
                break;
            case "short array":
                record.Facilities = [1, 2, 3];
                break;
            case "NaN":
                record.TotalMoney = double.NaN;
                break;
            case "infinite float":
                record.DealerCost = float.PositiveInfinity;
                break;
            case "NaN in a list":
                record.UpgradeCost[3] = double.NaN;
                break;
            case "oversized":
                // One byte over the limit, so the size alone is reason to refuse it.
                return new byte[NrbfRecordReader.MaxBytes + 1];
            default:
                return OutOfRangeRecords.Bytes(name);
        }

        return Serializer.ObjectToByteArraySerialize(record);
    }

    private sealed class SaveData
    {
        public int iMapPrograss = 3;
    }

    /// <summary>
    /// The wrapper classes let several types carry the simple name DataInfo, so the class name
    /// passes and the member is what gets refused. Here it is a float where an Int32 belongs.
    /// </summary>
    private static class WrongType
    {
        public sealed class DataInfo
        {
            public float iMapPrograss = 3;
        }
    }

    private static class ListForNumber
    {
        public sealed class DataInfo
        {
            public List<int> iMapPrograss = [3];
        }
    }

    /// <summary>
    /// The one member present has the right type, so the refusal falls on AdsType, which is absent.
    /// </summary>
    private static class Missing
    {
        public sealed class DataInfo
        {
            public int iMapPrograss = 3;
        }
    }
}
