/*
 * Proves in both directions that the game's Serializer and .NET's BinaryFormatter understand each
 * other's records. FormatterRecord.DataInfo plays the part of the record class in another program,
 * and DataInfoBinder makes the formatter store and find it under the name "DataInfo".
 * FormatterRecord.From copies either class into this one, so Records.AssertEqual compares objects
 * of a single type.
 */
#pragma warning disable SYSLIB0011 // The formatter is used here only to prove that records move both ways.
using System.Reflection;
using System.Runtime.Serialization;
using System.Runtime.Serialization.Formatters.Binary;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

/// <summary>Records written by .NET's own formatter load in the game, and the game's records load in it.</summary>
public sealed class BinaryFormatterCompatibilityTests
{
    [Fact]
    public void A_record_written_by_the_formatter_loads_in_the_game_with_equal_values()
    {
        var original = FormatterRecord.From(Records.Distinct());
        using var stream = new MemoryStream();
        new BinaryFormatter { Binder = new DataInfoBinder() }.Serialize(stream, original);

        var read = Serializer.Deserialize<DataInfo>(stream.ToArray());

        Records.AssertEqual(original, FormatterRecord.From(read));
    }

    [Fact]
    public void A_record_written_by_the_game_is_read_by_the_formatter_with_equal_values()
    {
        var record = Records.Distinct();
        var bytes = Serializer.ObjectToByteArraySerialize(record);

        var read = new BinaryFormatter { Binder = new DataInfoBinder() }.Deserialize(new MemoryStream(bytes));

        Records.AssertEqual(FormatterRecord.From(record), Assert.IsType<FormatterRecord.DataInfo>(read));
    }

    /// <summary>Files the test's class under the plain name "DataInfo", as a record names it.</summary>
    private sealed class DataInfoBinder : SerializationBinder
    {
        public override void BindToName(Type serializedType, out string? assemblyName, out string? typeName)
        {
            // Other types, such as the lists, get null for both names, which makes the formatter
            // write its default names for them.
            var ours = serializedType == typeof(FormatterRecord.DataInfo);
            assemblyName = ours ? NrbfRecordWriter.LibraryName : null;
            typeName = ours ? "DataInfo" : null;
        }

        /// <summary>
        /// Matches on the type name alone and ignores the assembly. Null leaves the formatter to
        /// resolve the remaining types itself.
        /// </summary>
        public override Type? BindToType(string assemblyName, string typeName) =>
            typeName == "DataInfo" ? typeof(FormatterRecord.DataInfo) : null;
    }
}

/// <summary>A class with the record's members, as another program would declare it for the formatter.</summary>
public static class FormatterRecord
{
    /// <summary>
    /// Copies by field name through reflection, so the source may be the game's DataInfo or this
    /// one. A field declared here but absent from the source fails with a null reference; one that
    /// exists just in the source is passed over in silence, so a new record field has to be added
    /// here too.
    /// </summary>
    public static DataInfo From(object record)
    {
        var copy = new DataInfo();
        foreach (var field in typeof(DataInfo).GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            var value = record.GetType().GetField(field.Name)!.GetValue(record);
            // Lists and arrays are rebuilt so that the copy shares none with the source. Adding
            // one by one matters because the formatter stores a list's inner array with its spare
            // room: five entries sit in an array of eight, and the reader must go by the stored
            // count.
            field.SetValue(copy, value switch
            {
                // Grown one entry at a time, as a game fills its lists, so the element arrays have spare room.
                List<int> l => l.Aggregate(new List<int>(), (list, v) => { list.Add(v); return list; }),
                List<double> l => l.Aggregate(new List<double>(), (list, v) => { list.Add(v); return list; }),
                int[] a => a.ToArray(),
                _ => value,
            });
        }

        return copy;
    }

    /// <summary>
    /// Field names and types are the contract, since both From and the formatter match members by
    /// name. The initial values serve objects made with new, as in From; the formatter creates its
    /// object without running constructors or initialisers, so what it reads must come from the
    /// record.
    /// </summary>
    [Serializable]
    public sealed class DataInfo
    {
        public int iMapPrograss;
        public int AdsType;
        public int DayRewardTime;
        public int Potion10;
        public int Potion100;
        public double TotalClickCount;
        public int iBGM;
        public int iFx;
        public int iGoogle;
        public int iLanguage;
        public double endingMeht;
        public int DayRewardCount;
        public bool bStartPotion;
        public int potiontype;
        public double UpgradePurity;
        public List<double> UpgradeCost = [];
        public List<double> BuyCost = [];
        public List<double> HireCost = [];
        public double MethPerDeSec;
        public int MasterDealerCount;
        public List<int> SlaveCount = [];
        public List<int> FacilityCount = [];
        public List<int> HireStatus = [];
        public List<int> BuyStatus = [];
        public List<int> UpgradeStatus = [];
        public List<int> AchivementStatus = [];
        public List<int> HireViewStatus = [];
        public List<int> BuyViewStatus = [];
        public List<int> UpgradeViewStatus = [];
        public double TotalMoney;
        public double TotalMeth;
        public double MoneyPerSec;
        public double MethPerSec;
        public double Purity;
        public double DealerPower;
        public double MethPerSec_Dealer;
        public double MethPerSec_Worker;
        public float DealerCost;
        public float TotalDealer;
        public double MaxDealer;
        public float DealrHirePerSec;
        public float scaleFactor = 1e-18f;
        public int[] Facilities = [];
        public double totalpalyTime;
    }
}
