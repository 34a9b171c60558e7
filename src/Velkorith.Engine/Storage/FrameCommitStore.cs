using Microsoft.Data.Sqlite;

namespace Velkorith.Engine.Storage;

/// <summary>
/// The loop's view of the preference store: while a frame runs, <see cref="Save"/> only notes that
/// there is something to commit, and the frame's end commits every write of the frame at once, so a
/// kill leaves the state of one whole frame. Outside frames (start-up, lifecycle, scripts) a save
/// commits at once. A commit that fails (a full disk, say) is reported through <see cref="Failure"/>
/// instead of thrown; the store keeps the writes and the next commit tries them again.
/// </summary>
public sealed class FrameCommitStore(IPreferenceStore inner) : IPreferenceStore
{
    private bool inFrame;
    private bool pending;

    /// <summary>Why the last commit failed; null once a commit succeeds.</summary>
    public string? Failure { get; private set; }

    /// <summary>Commits that failed so far.</summary>
    public long Failures { get; private set; }

    public int GetInt(string key) => inner.GetInt(key);

    public float GetFloat(string key) => inner.GetFloat(key);

    public string GetString(string key) => inner.GetString(key);

    public bool HasKey(string key) => inner.HasKey(key);

    // The writes pass their arguments to static lambdas: a game writes several keys a frame, and a
    // capturing lambda would make garbage for each.
    public void SetInt(string key, int value) => Guard((key, value), static (store, a) => store.SetInt(a.key, a.value));

    public void SetFloat(string key, float value) => Guard((key, value), static (store, a) => store.SetFloat(a.key, a.value));

    public void SetString(string key, string value) => Guard((key, value), static (store, a) => store.SetString(a.key, a.value));

    public void DeleteKey(string key) => Guard(key, static (store, k) => store.DeleteKey(k));

    public void Save()
    {
        if (inFrame)
        {
            pending = true;
            return;
        }

        Commit();
    }

    public IReadOnlyList<PreferenceEntry> Dump() => inner.Dump();

    /// <summary>From here until <see cref="EndFrame"/>, saves wait for the frame's end.</summary>
    public void BeginFrame() => inFrame = true;

    /// <summary>Commits the frame's writes, if it saved any.</summary>
    public void EndFrame()
    {
        inFrame = false;
        if (pending)
        {
            Commit();
        }
    }

    /// <summary>Commits what is left and closes the store; a last failed commit is reported like any other.</summary>
    public void Dispose() => Guard(0, static (store, _) => store.Dispose());

    private void Commit()
    {
        pending = !Guard(0, static (store, _) => store.Save());
        if (!pending)
        {
            Failure = null;
        }
    }

    private bool Guard<T>(T arguments, Action<IPreferenceStore, T> write)
    {
        try
        {
            write(inner, arguments);
            return true;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Failure = e.Message;
            Failures++;
            return false;
        }
    }
}
