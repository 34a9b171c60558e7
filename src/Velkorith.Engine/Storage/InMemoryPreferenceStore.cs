namespace Velkorith.Engine.Storage;

/// <summary>Preference store kept in memory, for tests and throwaway sessions.</summary>
public sealed class InMemoryPreferenceStore : IPreferenceStore
{
    private readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);

    /// <summary>How many times <see cref="Save"/> has been called.</summary>
    public int SaveCount { get; private set; }

    public int GetInt(string key) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Int ? (int)e.Value : 0;

    public float GetFloat(string key) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Float ? (float)e.Value : 0f;

    public string GetString(string key) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.String ? (string)e.Value : "";

    public void SetInt(string key, int value) => entries[key] = new(key, PreferenceType.Int, value);

    public void SetFloat(string key, float value) => entries[key] = new(key, PreferenceType.Float, value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        entries[key] = new(key, PreferenceType.String, value);
    }

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    /// <summary>Raised after each <see cref="Save"/>, for tests that look at what each commit holds.</summary>
    public event Action? Saved;

    public void Save()
    {
        SaveCount++;
        Saved?.Invoke();
    }

    public IReadOnlyList<PreferenceEntry> Dump() =>
        entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    public void Dispose()
    {
    }
}
