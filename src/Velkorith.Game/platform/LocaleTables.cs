using System.Text.Json;
using System.Text.Json.Serialization;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Platform;

/// <summary>Loads the string tables from content/locales/&lt;code&gt;.json into the localizer.</summary>
public static partial class LocaleTables
{
    /// <summary>The six interface languages by the names the game applies, with their table codes.</summary>
    public static readonly IReadOnlyList<(string Name, string Code, PluralRule Plural)> Languages =
    [
        ("Korean", "ko", PluralRule.Other),
        ("English", "en", PluralRule.OneOther),
        ("Japanese", "ja", PluralRule.Other),
        ("Spanish", "es", PluralRule.OneOther),
        ("Chinese (Taiwan)", "zh-TW", PluralRule.Other),
        ("Russian", "ru", PluralRule.OneFewMany),
    ];

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "locales");

    /// <summary>Reads every table that exists; a table that is not a flat object of strings stops the game.</summary>
    public static void LoadInto(Localizer localizer, string? folder = null)
    {
        folder ??= Folder;
        foreach (var (name, code, plural) in Languages)
        {
            var path = Path.Combine(folder, code + ".json");
            if (File.Exists(path))
            {
                localizer.AddTable(name, Read(path), plural);
            }
        }

        if (localizer.Table("English") is null)
        {
            throw new InvalidDataException($"{Path.Combine(folder, "en.json")}: the English table is missing; it is the fallback of every other language");
        }
    }

    public static Dictionary<string, string> Read(string path)
    {
        try
        {
            return JsonSerializer.Deserialize(File.ReadAllText(path), TableJson.Default.DictionaryStringString)
                ?? throw new InvalidDataException($"{path}: expected an object of key/string pairs, found null");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not a flat object of key/string pairs ({e.Message})", e);
        }
    }

    [JsonSerializable(typeof(Dictionary<string, string>))]
    private sealed partial class TableJson : JsonSerializerContext;
}
