namespace Velkorith.Engine.UI;

/// <summary>
/// String tables by language name. The applied language's table is asked first, then the fallback
/// language's; a key found in neither is shown as itself.
/// </summary>
public sealed class Localizer
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.Ordinal);

    public string Fallback { get; set; } = "English";

    public string Applied { get; private set; } = "English";

    /// <summary>Raised after a language has been applied.</summary>
    public event Action<string>? Changed;

    public IReadOnlyCollection<string> Languages => tables.Keys;

    public void AddTable(string language, IReadOnlyDictionary<string, string> table) => tables[language] = table;

    public IReadOnlyDictionary<string, string>? Table(string language) =>
        tables.TryGetValue(language, out var t) ? t : null;

    public void Apply(string language)
    {
        Applied = language;
        Changed?.Invoke(language);
    }

    public string Get(string key)
    {
        if (tables.TryGetValue(Applied, out var table) && table.TryGetValue(key, out var s))
        {
            return s;
        }

        if (tables.TryGetValue(Fallback, out var fallback) && fallback.TryGetValue(key, out var f))
        {
            return f;
        }

        return key;
    }
}
