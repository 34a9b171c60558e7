using Microsoft.Data.Sqlite;
using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Tests.Storage;

/// <summary>
/// An in-memory store that keeps what each commit made durable (its int keys), and fails the next
/// <see cref="FailNext"/> commits as SQLite on a full disk does. Shared with the end-to-end tests.
/// </summary>
public sealed class CommitLogStore : IPreferenceStore
{
    private readonly InMemoryPreferenceStore inner = new();

    public List<Dictionary<string, int>> Commits { get; } = [];

    public int FailNext { get; set; }

    public int GetInt(string key) => inner.GetInt(key);

    public float GetFloat(string key) => inner.GetFloat(key);

    public string GetString(string key) => inner.GetString(key);

    public void SetInt(string key, int value) => inner.SetInt(key, value);

    public void SetFloat(string key, float value) => inner.SetFloat(key, value);

    public void SetString(string key, string value) => inner.SetString(key, value);

    public bool HasKey(string key) => inner.HasKey(key);

    public void DeleteKey(string key) => inner.DeleteKey(key);

    public void Save()
    {
        if (FailNext > 0)
        {
            FailNext--;
            throw new SqliteException("database or disk is full", 13);
        }

        Commits.Add(inner.Dump().Where(e => e.Type == PreferenceType.Int).ToDictionary(e => e.Key, e => (int)e.Value));
    }

    public IReadOnlyList<PreferenceEntry> Dump() => inner.Dump();

    public void Dispose()
    {
    }
}
