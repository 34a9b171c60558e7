using Velkorith.Engine.Storage;

namespace Velkorith.Game.Tests;

/// <summary>
/// An in-memory preference store that keeps a journal of every access ("get Key", "set Key", "save"),
/// so tests can check orders and that each write is flushed.
/// </summary>
public sealed class RecordingPreferenceStore : IPreferenceStore
{
    public const string Flush = "save";

    private readonly InMemoryPreferenceStore inner = new();
    private readonly List<string> journal = [];

    public IReadOnlyList<string> Journal => journal;

    /// <summary>Keys read, in order.</summary>
    public IEnumerable<string> Reads => journal.Where(e => e.StartsWith("get ", StringComparison.Ordinal)).Select(e => e[4..]);

    /// <summary>Writes and flushes in order: "set Key" and "save".</summary>
    public IEnumerable<string> WritesAndFlushes => journal.Where(e => !e.StartsWith("get ", StringComparison.Ordinal));

    public void ClearJournal() => journal.Clear();

    /// <summary>The stored entry, or null when the key is absent.</summary>
    public PreferenceEntry? Entry(string key) =>
        inner.Dump().Where(e => e.Key == key).Select(e => (PreferenceEntry?)e).FirstOrDefault();

    public int GetInt(string key) => Read(key, inner.GetInt);

    public float GetFloat(string key) => Read(key, inner.GetFloat);

    public string GetString(string key) => Read(key, inner.GetString);

    public void SetInt(string key, int value) => Write(key, () => inner.SetInt(key, value));

    public void SetFloat(string key, float value) => Write(key, () => inner.SetFloat(key, value));

    public void SetString(string key, string value) => Write(key, () => inner.SetString(key, value));

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Save()
    {
        journal.Add(Flush);
        inner.Save();
    }

    public IReadOnlyList<PreferenceEntry> Dump() => inner.Dump();

    // The host disposes the store on every restart; the data has to outlive it, as a file would.
    public void Dispose()
    {
    }

    private T Read<T>(string key, Func<string, T> read)
    {
        journal.Add("get " + key);
        return read(key);
    }

    private void Write(string key, Action write)
    {
        journal.Add("set " + key);
        write();
    }
}
