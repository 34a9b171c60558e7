namespace Velkorith.Engine.UI;

/// <summary>
/// String tables by language name. The applied language's table is asked first, then the fallback
/// language's; a key found in neither is shown as itself. A counted string is kept under its key
/// followed by a dot and the form's name ("hire.need.one", "hire.need.other"), chosen by the
/// language's <see cref="PluralRule"/>.
/// </summary>
public sealed class Localizer
{
    private readonly Dictionary<string, IReadOnlyDictionary<string, string>> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, PluralRule> rules = new(StringComparer.Ordinal);

    public string Fallback { get; set; } = "English";

    public string Applied { get; private set; } = "English";

    /// <summary>Raised after a language has been applied.</summary>
    public event Action<string>? Changed;

    public IReadOnlyCollection<string> Languages => tables.Keys;

    public void AddTable(string language, IReadOnlyDictionary<string, string> table, PluralRule rule = PluralRule.OneOther)
    {
        tables[language] = table;
        rules[language] = rule;
    }

    public PluralRule Rule(string language) => rules.GetValueOrDefault(language, PluralRule.OneOther);

    public IReadOnlyDictionary<string, string>? Table(string language) =>
        tables.TryGetValue(language, out var t) ? t : null;

    public void Apply(string language)
    {
        Applied = language;
        Changed?.Invoke(language);
    }

    /// <summary>The form of a counted string that goes with <paramref name="count"/> in the applied language.</summary>
    public string GetPlural(string key, long count)
    {
        var form = $"{key}.{PluralForms.Category(Rule(Applied), count)}";
        if (tables.TryGetValue(Applied, out var table) && table.TryGetValue(form, out var s))
        {
            return s;
        }

        var fallbackForm = $"{key}.{PluralForms.Category(Rule(Fallback), count)}";
        return tables.TryGetValue(Fallback, out var fallback) && fallback.TryGetValue(fallbackForm, out var f) ? f : Get(key);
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
