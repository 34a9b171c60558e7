namespace Velkorith.Engine.Storage;

/// <summary>
/// Persistent key-value store with int, float and string values. A missing key, or a key
/// read as a different type than it was written, reads as that type's zero (0, 0f, "").
/// Writes become durable when <see cref="Save"/> returns.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key);
    float GetFloat(string key);
    string GetString(string key);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);

    /// <summary>Flushes every write made so far.</summary>
    void Save();

    /// <summary>Every key with its stored type, for diagnostics and scripts.</summary>
    IReadOnlyList<PreferenceEntry> Dump();
}

public enum PreferenceType
{
    Int,
    Float,
    String,
}

public readonly record struct PreferenceEntry(string Key, PreferenceType Type, object Value);
