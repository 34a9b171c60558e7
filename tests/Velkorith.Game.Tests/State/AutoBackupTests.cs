/*
 * Runs the game headlessly on a temporary data folder and checks when save backups appear there
 * and what they hold. The constructor builds a host over a file-backed store with a start time of
 * 10:00, and the test moves time on by running frames. It calls Finish on the game's AutoBackup
 * before reading the folder through a SaveBackups of its own.
 */
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Tests.State;

/// <summary>The game copies its save into the data folder's backups at each start and every ten minutes of running.</summary>
public sealed class AutoBackupTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly HeadlessHost host;

    public AutoBackupTests()
    {
        var options = new GameOptions { DataDir = folder.Path };
        host = new HeadlessHost(
            VelkorithGame.WithOptions(options),
            () => SqlitePreferenceStore.Open(options.StorePath!, out _),
            MainSceneBuilder.SceneName,
            new DateTime(2026, 12, 23, 10, 0, 0));
    }

    /// <summary>
    /// Looked up again at every use, so after Restart it reaches the component of the current
    /// scene.
    /// </summary>
    private AutoBackup Backup => host.Loop.Scene!.FindByPath("GameManager")!.GetComponent<AutoBackup>()!;

    private SaveBackups Backups => SaveBackups.Of(new GameOptions { DataDir = folder.Path })!;

    public void Dispose()
    {
        host.Dispose();
        folder.Dispose();
    }

    [Fact]
    public void A_copy_is_taken_at_start_and_after_each_ten_minutes_of_running_holding_the_save_of_that_time()
    {
        // The very first start has no game to copy yet.
        host.RunFrames(1);
        Backup.Finish();
        Assert.Empty(Backups.List());

        host.Loop.GetService<Globalvariable>()!.TotalMoney = 5e-18;
        host.Loop.GetService<Globalvariable>()!.SaveTotalMoney(0);
        // With the frame already run, this stops one frame short of the interval at 60 frames a
        // second; the next two frames pass it.
        host.RunFrames((int)(AutoBackup.IntervalSeconds * 60) - 2);
        Backup.Finish();
        Assert.Empty(Backups.List());

        host.RunFrames(2);
        Backup.Finish();
        var all = Backups.List();
        Assert.Single(all);
        Assert.All(all, b => Assert.True(b.IsSound, b.Problem));
        // Compared as floats, because the save keeps money at float precision.
        Assert.Equal(5e-18f, (float)all[0].Money);
        Assert.Equal(new DateTime(2026, 12, 23, 10, 10, 0), all[0].Backup.Taken, TimeSpan.FromSeconds(1));
        Assert.Equal(0, Backup.Failed);

        host.Restart();
        host.RunFrames(1);
        Backup.Finish();
        Assert.Equal(2, Backups.List().Count);
    }
}
