/*
 * Checks the binary form of a saved DataInfo from both sides. Records written by Serializer are
 * read back by the game's own reader and also decoded with the platform's NrbfDecoder, which
 * confirms the layout independently. Malformed input is then fed in, first as named cases with an
 * expected message, then as random damage. The rule for bad input is that it ends in
 * InvalidDataException and no other exception.
 */
using System.Formats.Nrbf;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

public sealed class RecordFormatTests
{
    [Fact]
    public void A_written_record_reads_back_with_every_member_equal()
    {
        var record = Records.Distinct();
        var read = Serializer.Deserialize<DataInfo>(Serializer.ObjectToByteArraySerialize(record));
        Records.AssertEqual(record, read);
    }

    [Fact]
    public void The_bytes_are_one_DataInfo_class_record_with_its_members_in_order_and_lists_as_List_records()
    {
        var record = Records.Distinct();
        var root = NrbfDecoder.Decode(new MemoryStream(Serializer.ObjectToByteArraySerialize(record)));

        var info = Assert.IsAssignableFrom<ClassRecord>(root);
        Assert.Equal("DataInfo", info.TypeName.FullName);
        Assert.Equal(NrbfRecordWriter.LibraryName, info.TypeName.AssemblyName?.FullName);
        // Reflection promises no order for fields, so they are sorted by metadata token to get the
        // order of declaration, which the written members have to follow.
        Assert.Equal(typeof(DataInfo).GetFields().OrderBy(f => f.MetadataToken).Select(f => f.Name), info.MemberNames);
        Assert.Equal(record.Potion10, info.GetInt32("Potion10"));
        Assert.Equal(record.TotalMoney, info.GetDouble("TotalMoney"));
        Assert.Equal(record.DealerCost, info.GetSingle("DealerCost"));
        Assert.True(info.GetBoolean("bStartPotion"));

        var slaves = info.GetClassRecord("SlaveCount")!;
        Assert.True(slaves.TypeNameMatches(typeof(List<int>)));
        Assert.Equal(24, slaves.GetInt32("_size"));
        // The whole backing array is compared, not just the first _size entries, so it must be
        // written without spare capacity at its end.
        Assert.Equal(record.SlaveCount, ((SZArrayRecord<int>)slaves.GetArrayRecord("_items")!).GetArray());

        var costs = info.GetClassRecord("UpgradeCost")!;
        Assert.True(costs.TypeNameMatches(typeof(List<double>)));
        Assert.Equal(record.UpgradeCost, ((SZArrayRecord<double>)costs.GetArrayRecord("_items")!).GetArray());

        // The second list of a kind shares the first one's layout and still reads as a List`1.
        var counts = info.GetClassRecord("FacilityCount")!;
        Assert.True(counts.TypeNameMatches(typeof(List<int>)));
        Assert.Equal(record.FacilityCount, ((SZArrayRecord<int>)counts.GetArrayRecord("_items")!).GetArray());

        Assert.Equal(record.Facilities, ((SZArrayRecord<int>)info.GetArrayRecord("Facilities")!).GetArray());
    }

    [Fact]
    public void The_text_form_is_the_Base64_of_the_bytes()
    {
        var record = Records.Distinct();
        Assert.Equal(Serializer.ObjectToByteArraySerialize(record), Convert.FromBase64String(Serializer.ObjectToStringSerialize(record)));
    }

    [Theory]
    [MemberData(nameof(HostileRecords.Cases), MemberType = typeof(HostileRecords))]
    public void A_hostile_record_is_refused_with_what_is_wrong_and_where(string name, string problem)
    {
        // The message only has to contain the given text, so the wording around it is free to
        // change.
        var e = Assert.Throws<InvalidDataException>(() => SaveLoad.Read(HostileRecords.Bytes(name)));
        Assert.Contains(problem, e.Message);
    }

    [Fact]
    public void Damaged_bytes_are_refused_or_read_whole_but_never_break_the_reader()
    {
        var valid = Serializer.ObjectToByteArraySerialize(Records.Distinct());
        // The fixed seed makes the same 600 damaged inputs come up on every run of the same
        // runtime.
        var random = new Random(11);
        var refused = 0;
        for (var n = 0; n < 600; n++)
        {
            var bytes = (byte[])valid.Clone();
            // Even rounds cut the bytes to a random length, from 0 up to one less than the whole.
            // Odd rounds keep the length and overwrite 2 or 4 bytes, for example 2 for n = 1 and 4
            // for n = 3; a byte may be hit twice or get its old value.
            if (n % 2 == 0)
            {
                bytes = bytes[..random.Next(bytes.Length)];
            }
            else
            {
                for (var k = 0; k < 1 + (n % 4); k++)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }
            }

            try
            {
                // Damage may go unnoticed when it only alters a value, but the record must then
                // still have its full lists and a finite amount of money. An exception of another
                // kind is not caught and fails the test.
                var read = Serializer.Deserialize<DataInfo>(bytes);
                Assert.Equal(24, read.SlaveCount.Count);
                Assert.Equal(4, read.Facilities.Length);
                Assert.True(double.IsFinite(read.TotalMoney));
            }
            catch (InvalidDataException)
            {
                refused++;
            }
        }

        // Half of the 600 rounds are truncations, which gives the lower limit of 300.
        Assert.InRange(refused, 300, 600);
    }
}
