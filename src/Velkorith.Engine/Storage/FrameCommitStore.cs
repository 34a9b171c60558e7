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

    public void SetInt(string key, int value) => Guard(() => inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Guard(() => inner.SetFloat(key, value));

    public void SetString(string key, string value) => Guard(() => inner.SetString(key, value));

    public void DeleteKey(string key) => Guard(() => inner.DeleteKey(key));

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
    public void Dispose() => Guard(inner.Dispose);

    private void Commit()
    {
        pending = !Guard(inner.Save);
        if (!pending)
        {
            Failure = null;
        }
    }

    private bool Guard(Action write)
    {
        try
        {
            write();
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
