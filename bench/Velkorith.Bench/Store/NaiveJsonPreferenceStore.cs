/*
 * Keeps all preferences in a dictionary and writes the whole of it to one JSON file on Save. The
 * constructor loads an existing file, and reads and changes then touch only memory, so a change
 * reaches the disk with the next Save. Each key is stored as an object with its type name and
 * value, and the constructor and Save must agree on that form.
 */
using System.Text.Json;
using Velkorith.Engine.Storage;

namespace Velkorith.Bench.Store;

/// <summary>
/// The baseline the SQLite store is measured against: every <see cref="Save"/> rewrites one JSON file
/// holding all keys and fsyncs it. Floats are kept as their 32 bits so that they round-trip.
/// </summary>
internal sealed class NaiveJsonPreferenceStore : IPreferenceStore
{
    private readonly string path;
    private readonly Dictionary<string, PreferenceEntry> entries = new(StringComparer.Ordinal);

    public NaiveJsonPreferenceStore(string path)
    {
        this.path = path;
        // No file yet means an empty store; the first Save creates it.
        if (!File.Exists(path))
        {
            return;
        }

        using var document = JsonDocument.Parse(File.ReadAllBytes(path));
        foreach (var property in document.RootElement.EnumerateObject())
        {
            var type = Enum.Parse<PreferenceType>(property.Value.GetProperty("type").GetString()!);
            var value = property.Value.GetProperty("value");
            // The boxed value must have exactly the type its entry names, because the getters
            // unbox with a direct cast.
            object boxed = type switch
            {
                PreferenceType.Int => value.GetInt32(),
                PreferenceType.Float => BitConverter.Int32BitsToSingle(value.GetInt32()),
                _ => value.GetString()!,
            };
            entries[property.Name] = new PreferenceEntry(property.Name, type, boxed);
        }
    }

    /// <summary>
    /// A key that is missing or holds another type reads as 0; nothing is converted, so an int is
    /// not visible through GetFloat.
    /// </summary>
    public int GetInt(string key) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Int ? (int)e.Value : 0;

    public float GetFloat(string key) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.Float ? (float)e.Value : 0f;

    public string GetString(string key) =>
        entries.TryGetValue(key, out var e) && e.Type == PreferenceType.String ? (string)e.Value : "";

    /// <summary>
    /// Replaces whatever the key held, including a value of another type.
    /// </summary>
    public void SetInt(string key, int value) => entries[key] = new(key, PreferenceType.Int, value);

    public void SetFloat(string key, float value) => entries[key] = new(key, PreferenceType.Float, value);

    public void SetString(string key, string value) => entries[key] = new(key, PreferenceType.String, value);

    public bool HasKey(string key) => entries.ContainsKey(key);

    public void DeleteKey(string key) => entries.Remove(key);

    public void Save()
    {
        // FileMode.Create empties an existing file, so keys deleted since the last Save disappear
        // from it.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 16384);
        // Disposing the writer pushes its buffered JSON into the stream, which has to happen
        // before the flush to disk below.
        using (var json = new Utf8JsonWriter(stream))
        {
            json.WriteStartObject();
            foreach (var (key, entry) in entries)
            {
                json.WriteStartObject(key);
                json.WriteString("type", entry.Type.ToString());
                switch (entry.Value)
                {
                    case int i:
                        json.WriteNumber("value", i);
                        break;
                    case float f:
                        // 1.5f is written as 1069547520 and turned back by Int32BitsToSingle. The
                        // bits also carry NaN and infinities, which JSON numbers cannot express.
                        json.WriteNumber("value", BitConverter.SingleToInt32Bits(f));
                        break;
                    default:
                        json.WriteString("value", (string)entry.Value);
                        break;
                }

                json.WriteEndObject();
            }

            json.WriteEndObject();
        }

        stream.Flush(flushToDisk: true);
    }

    /// <summary>
    /// Sorted by ordinal key, so the result does not depend on the order of insertion.
    /// </summary>
    public IReadOnlyList<PreferenceEntry> Dump() =>
        entries.Values.OrderBy(e => e.Key, StringComparer.Ordinal).ToList();

    /// <summary>
    /// No file stays open between calls, so there is nothing to release; changes since the last
    /// Save are not written here.
    /// </summary>
    public void Dispose()
    {
    }
}
