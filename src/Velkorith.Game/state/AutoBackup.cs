using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;

namespace Velkorith.Game.State;

/// <summary>
/// Copies the save into the data folder's backups at every start and every <see cref="IntervalSeconds"/>
/// of running. The copy is made on a worker thread from a snapshot of the store file, so a frame only
/// looks whether it is done.
/// </summary>
public sealed class AutoBackup : Component
{
    public const float IntervalSeconds = 600;

    private SaveBackups? backups;
    private Task<BackupFile>? running;
    private double sinceLast;

    /// <summary>Copies finished by this component so far.</summary>
    public int Taken { get; private set; }

    /// <summary>Copies that failed so far; each is logged.</summary>
    public int Failed { get; private set; }

    // The copy of a start is of the save as the last run left it, before this run writes anything.
    protected override void Awake()
    {
        backups = Loop.GetService<GameOptions>() is { } options ? SaveBackups.Of(options) : null;
        Begin();
    }

    protected override void Update()
    {
        if (backups is null)
        {
            return;
        }

        Collect();
        sinceLast += Time.DeltaTime;
        if (sinceLast >= IntervalSeconds && running is null)
        {
            Begin();
        }
    }

    /// <summary>Waits for the copy being written, if any, and counts it.</summary>
    public void Finish()
    {
        try
        {
            running?.Wait();
        }
        catch (AggregateException)
        {
            // Counted and logged by Collect.
        }

        Collect();
    }

    // The folder's lock goes when the game closes; a copy still being written finishes first.
    protected override void OnDestroy() => Finish();

    private void Begin()
    {
        // A store with no game started yet holds nothing worth going back to.
        if (backups is null || !File.Exists(backups.StorePath) || !Services.DataInfoPreferences.HoldsGame(Loop.Preferences))
        {
            return;
        }

        sinceLast = 0;
        var now = Loop.Clock.Now;
        var folder = backups;
        running = Task.Run(() => folder.Folder.Take(folder.StorePath, now));
    }

    private void Collect()
    {
        if (running is not { IsCompleted: true } done)
        {
            return;
        }

        running = null;
        if (done.IsCompletedSuccessfully)
        {
            Taken++;
            Loop.Log.Debug($"backup: copied the save to {done.Result.File}");
        }
        else
        {
            Failed++;
            Loop.Log.Warning($"backup: copying the save failed: {done.Exception?.InnerException?.Message}");
        }
    }
}
