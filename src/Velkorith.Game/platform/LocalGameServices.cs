/*
 * Serves sign-in, achievements, scores and saved games from a local database and a slot folder.
 * Each request is checked, and its storage work done, inside the call; only the outcome is queued,
 * and DeliverCompletions later hands it to the caller's callback. Activate has to come before
 * Authenticate, and the sign-in has to be delivered before reports, screens or saved games are
 * accepted. Saved games also need an earlier Initialize with a configuration that enables them.
 * Expected storage errors are logged and turned into a false result or an InternalError status
 * instead of reaching the caller.
 */
using Microsoft.Data.Sqlite;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Timing;

namespace Velkorith.Game.Platform;

/// <summary>
/// The game services of the desktop: the local profile signs in, achievements and best scores go to
/// a small database of their own, saved-game slots are files in a cloud folder. Answers arrive on a
/// later frame through <see cref="DeliverCompletions"/>. The failure switches make each kind of
/// request fail, for tests.
/// </summary>
public sealed class LocalGameServices : IGameServicesProvider, IDisposable
{
    private const string Prefix = "services: ";

    private readonly LocalServicesSettings settings;
    private readonly IClock clock;
    private readonly ILog log;
    private readonly CompletionQueue completions;
    private readonly ServicesDatabase database;
    private readonly SlotFolder slots;
    /// <summary>
    /// Null until Initialize, which SavedGameCheck treats the same as saved games being switched
    /// off.
    /// </summary>
    private ServicesClientConfiguration? configuration;
    private bool active;
    private bool debugLog;
    private bool signedIn;
    /// <summary>
    /// Holds one request: a second screen delivered before the first is taken replaces it.
    /// </summary>
    private ServicesScreen? requestedScreen;

    public LocalGameServices(LocalServicesSettings settings, Func<long> frame, IClock clock, ILog log)
    {
        this.settings = settings;
        this.clock = clock;
        this.log = log;
        completions = new CompletionQueue(frame);
        database = new ServicesDatabase(settings.DatabasePath, log, () => clock.Now);
        slots = new SlotFolder(settings.CloudFolder, log, () => clock.Now);
        slots.SweepLeftovers();
    }

    public bool FailSignIn { get; set; }

    public bool FailReports { get; set; }

    public bool FailOpen { get; set; }

    public bool FailCommit { get; set; }

    public bool FailRead { get; set; }

    public bool IsSignedIn => signedIn;

    public string LocalUserId => signedIn ? settings.ProfileId : "";

    public void Initialize(ServicesClientConfiguration configuration) => this.configuration = configuration;

    public void EnableDebugLog(bool enabled) => debugLog = enabled;

    public void Activate() => active = true;

    public void Authenticate(Action<bool> completion)
    {
        // Decided at the time of the call, so activating the services or flipping the switch
        // afterwards does not change this answer.
        var success = active && !FailSignIn;
        Debug(success ? $"signing in {settings.ProfileId}" : active ? "sign-in refused (switched to fail)" : "sign-in refused: the services are not active");
        completions.Enqueue(() =>
        {
            // The flag changes on delivery, so a report made right after Authenticate is still
            // refused. The |= keeps an existing sign-in when a later attempt fails; a plain
            // assignment would sign the player out.
            signedIn |= success;
            completion(success);
        });
    }

    public void SignOut()
    {
        Debug("signed out");
        signedIn = false;
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> completion)
    {
        // The && keeps a refused id away from the database. Percent is clamped first, so 130 is
        // recorded as 100 and -5 as 0.
        var success = Report(settings.AchievementIds, achievementId, "achievement")
            && Record(() => database.SetProgress(settings.ProfileId, achievementId, Math.Clamp(percent, 0, 100), clock.Now));
        completions.Enqueue(() => completion(success));
    }

    public void ReportScore(long score, string boardId, Action<bool> completion)
    {
        // Unlike progress, the score is passed on as given, with no range check here.
        var success = Report(settings.BoardIds, boardId, "leaderboard")
            && Record(() => database.PostScore(settings.ProfileId, boardId, score));
        completions.Enqueue(() => completion(success));
    }

    public void ShowAchievementsUI() => RequestScreen(ServicesScreen.Achievements);

    public void ShowLeaderboardUI() => RequestScreen(ServicesScreen.Leaderboards);

    /// <summary>The screen asked for since the last call, once; the overlay that draws it takes it.</summary>
    public ServicesScreen? TakeRequestedScreen()
    {
        // Reading also clears the request, so an overlay that polls every frame opens the screen
        // once.
        var screen = requestedScreen;
        requestedScreen = null;
        return screen;
    }

    /// <summary>
    /// Needs no sign-in: it looks up the configured profile directly, as BestScore does.
    /// </summary>
    public double AchievementProgress(string achievementId) => database.Progress(settings.ProfileId, achievementId);

    public long? BestScore(string boardId) => database.BestScore(settings.ProfileId, boardId);

    public void OpenSavedGame(string name, SavedGameConflictRule rule, Action<SavedGameStatus, SavedGameSlot?> completion)
    {
        var status = SavedGameCheck(name, FailOpen);
        SavedGameSlot? slot = null;
        if (status == SavedGameStatus.Success)
        {
            status = Storage(name, () =>
            {
                var stored = slots.Read(name);
                // A name with nothing stored still opens with Success, as an empty slot at
                // revision 0; its first commit then writes revision 1.
                slot = stored is null
                    ? new SavedGameSlot(name, 0, TimeSpan.Zero, "", DateTime.MinValue, rule)
                    : new SavedGameSlot(name, stored.Revision, stored.PlayedTime, stored.Description, stored.LastModified, rule);
            });
        }

        Debug($"open slot {name}: {status}");
        completions.Enqueue(() => completion(status, slot));
    }

    public void CommitSavedGame(SavedGameSlot slot, byte[] data, SavedGameMetadataUpdate update, Action<SavedGameStatus, SavedGameSlot?> completion)
    {
        var status = SavedGameCheck(slot.Name, FailCommit);
        SavedGameSlot? result = null;
        if (status == SavedGameStatus.Success)
        {
            // Tells a kept stored version from a fresh write, since both leave a slot in result. A
            // Conflict therefore comes with the surviving slot, while a refusal or storage error
            // comes with null.
            var kept = false;
            // The copy keeps the stored data apart from the caller's array, which may be reused.
            // Exclusive runs inside Storage, so an I/O error while taking the lock is also
            // reported as InternalError.
            status = Storage(slot.Name, () => slots.Exclusive(slot.Name, () => (result, kept) = Commit(slot, data.ToArray(), update)));
            if (status == SavedGameStatus.Success && kept)
            {
                status = SavedGameStatus.Conflict;
            }
        }

        Debug($"commit slot {slot.Name}: {status}");
        completions.Enqueue(() => completion(status, result));
    }

    public void ReadSavedGame(SavedGameSlot slot, Action<SavedGameStatus, byte[]?> completion)
    {
        var status = SavedGameCheck(slot.Name, FailRead);
        byte[]? data = null;
        if (status == SavedGameStatus.Success)
        {
            // Reads whatever is stored under the name now, not the revision that was opened.
            // Nothing stored gives an empty array with Success; null data means the request
            // failed.
            status = Storage(slot.Name, () => data = slots.Read(slot.Name)?.Data ?? []);
        }

        Debug($"read slot {slot.Name}: {status}");
        completions.Enqueue(() => completion(status, data));
    }

    public void DeliverCompletions() => completions.Deliver();

    public void Dispose() => database.Dispose();

    // A slot committed elsewhere since it was opened is a conflict; the slot's rule picks the survivor.
    // Runs while holding the slot's lock, so no other game commits between the read and the write.
    private (SavedGameSlot Slot, bool Kept) Commit(SavedGameSlot opened, byte[] data, SavedGameMetadataUpdate update)
    {
        var stored = slots.Read(opened.Name);
        var revision = stored?.Revision ?? 0;
        // Example: opened at revision 3, stored now at 4 with 50 minutes played. Under
        // LongestPlaytime an update with 40 minutes loses and the stored version stays; one with
        // 50 or more, or any update under another rule, is written as revision 5.
        if (stored is not null && revision != opened.Revision
            && opened.ConflictRule == SavedGameConflictRule.LongestPlaytime && stored.PlayedTime > update.PlayedTime)
        {
            Debug($"slot {opened.Name} changed since it was opened; kept the stored version, it has the longer played time");
            return (ToSlot(stored, opened.ConflictRule), true);
        }

        // Counts on from the stored revision, not the opened one, so numbers keep rising even when
        // a changed slot is overwritten.
        var written = new StoredSlot(opened.Name, revision + 1, update.PlayedTime, update.Description, clock.Now, data);
        slots.Write(written);
        return (ToSlot(written, opened.ConflictRule), false);
    }

    private static SavedGameSlot ToSlot(StoredSlot stored, SavedGameConflictRule rule) =>
        new(stored.Name, stored.Revision, stored.PlayedTime, stored.Description, stored.LastModified, rule);

    private bool Report(IReadOnlyList<string> known, string id, string kind)
    {
        if (!signedIn || FailReports || !known.Contains(id))
        {
            Debug($"{kind} {id} refused: {(!signedIn ? "nobody is signed in" : FailReports ? "switched to fail" : "no such id")}");
            return false;
        }

        return true;
    }

    /// <summary>
    /// Only database errors become false; any other exception leaves through the reporting call,
    /// and no completion is queued.
    /// </summary>
    private bool Record(Action write)
    {
        try
        {
            write();
            return true;
        }
        catch (SqliteException e)
        {
            log.Warning($"{Prefix}{settings.DatabasePath ?? "the in-memory database"}: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The order decides the answer: sign-in first, then configuration and name, and the failure
    /// switch last, so a switched failure shows only for a request that would otherwise pass.
    /// </summary>
    private SavedGameStatus SavedGameCheck(string name, bool failSwitch)
    {
        if (!signedIn)
        {
            return SavedGameStatus.NotSignedIn;
        }

        if (configuration?.EnableSavedGames != true || !SlotFolder.IsValidName(name))
        {
            Debug(configuration?.EnableSavedGames != true ? "saved games are not enabled" : $"\"{name}\" is not a slot name");
            return SavedGameStatus.BadInput;
        }

        return failSwitch ? SavedGameStatus.InternalError : SavedGameStatus.Success;
    }

    /// <summary>
    /// Runs the work at once. When it throws, variables it had not yet assigned keep their null,
    /// which the completion then passes on.
    /// </summary>
    private SavedGameStatus Storage(string name, Action work)
    {
        try
        {
            work();
            return SavedGameStatus.Success;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"{Prefix}slot {name} in {slots.Folder}: {e.Message}");
            return SavedGameStatus.InternalError;
        }
    }

    private void RequestScreen(ServicesScreen screen)
    {
        if (!signedIn)
        {
            Debug($"{screen} screen refused: nobody is signed in");
            return;
        }

        // Queued like any other answer, so TakeRequestedScreen sees the request only after a
        // delivery.
        completions.Enqueue(() => requestedScreen = screen);
    }

    private void Debug(string message)
    {
        if (debugLog)
        {
            log.Debug(Prefix + message);
        }
    }
}
