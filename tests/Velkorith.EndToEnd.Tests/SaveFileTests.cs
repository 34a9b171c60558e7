/*
 * Starts the real game on data folders prepared on disk and checks what it makes of the saved
 * preferences in prefs.db: unreadable, partly out of range, or written by an earlier run. Each
 * test makes its own temporary folder and deletes it in a finally block, so a failed assertion
 * leaves nothing behind.
 */
using Velkorith.Engine.Storage;

namespace Velkorith.EndToEnd.Tests;

public sealed class SaveFileTests
{
    [Fact]
    public void A_damaged_save_is_kept_aside_untouched_and_the_player_is_told()
    {
        var data = Directory.CreateTempSubdirectory("velkorith-damaged-").FullName;
        try
        {
            var garbage = new byte[4096];
            // The fixed seed makes the same bytes on every run, so a failure can be repeated.
            new Random(7).NextBytes(garbage);
            File.WriteAllBytes(Path.Combine(data, "prefs.db"), garbage);

            var result = Velkorith.Script("frames 2\nget DamagedSave DamagedSaveNotice.Message\nget GameManager Globalvariable.Potion10\n", data);

            Assert.True(result.ExitCode == 0, result.Stderr);
            var kept = Assert.Single(Directory.GetFiles(data, "prefs.db.damaged-*"));
            Assert.Equal(garbage, File.ReadAllBytes(kept));
            Assert.Contains(Path.GetFileName(kept), result.Lines[0]);
            // 2 is what a new game starts with, so the game went on with a fresh save.
            Assert.Equal("2", result.Lines[1]);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_store_with_a_facility_type_the_game_has_not_got_still_starts_with_the_slot_emptied()
    {
        var data = Directory.CreateTempSubdirectory("velkorith-range-").FullName;
        try
        {
            // The store is closed at the end of this block, so its values are written and the file
            // released before the game opens it.
            using (var store = SqlitePreferenceStore.Open(Path.Combine(data, "prefs.db"), out _))
            {
                store.SetInt("bStart", 1);
                store.SetInt("Facilities0", 99);
                store.SetFloat("TotalMoney", float.NaN);
                store.SetInt("Potion10", 6);
            }

            var result = Velkorith.Script("frames 30\nget DamagedSave DamagedSaveNotice.Message\nget GameManager Globalvariable.Facilities\nget GameManager Globalvariable.Potion10\n", data);

            Assert.True(result.ExitCode == 0, result.Stderr);
            Assert.Contains("TotalMoney, Facilities0", result.Lines[0]);
            // Only the bad entry is reset: slot 0 falls from 99 to 0, while Potion10 keeps its
            // saved 6.
            Assert.Equal(["[0,0,0,0]", "6"], result.Lines[1..]);
            Assert.Contains("state: the saved member 'Facilities' entry 0 is 99", File.ReadAllText(Path.Combine(data, "velkorith.log")));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Progress_survives_closing_the_game_and_starting_it_again()
    {
        var data = Directory.CreateTempSubdirectory("velkorith-saves-").FullName;
        try
        {
            // The script has no command to save, so the game must do it unasked before it ends.
            // Two clicks on BtnMeth and one on BtnMoney leave 1 and 20 for the second run to find.
            Assert.Equal(0, Velkorith.Script("frames 2\nclick BtnMeth\nclick BtnMeth\nclick BtnMoney\n", data).ExitCode);
            var second = Velkorith.Script("frames 2\nget GameManager GameManagerSrc.TextTotalMeth\nget GameManager GameManagerSrc.TextTotalMoney\n", data);
            Assert.Equal(["\"1\"", "\"20\""], second.Lines);
            Assert.Empty(Directory.GetFiles(data, "prefs.db.damaged-*"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
