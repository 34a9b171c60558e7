/*
 * Turns the JSON text into two lookup tables and answers face queries from them. Parse is the one
 * way in: it checks the version, reads the files, then the languages, and throws at the first
 * fault. An instance therefore has, for each language, two faces that both appear in the file
 * table with at least one codepoint. FontFileMeasure.Open relies on this when it treats FaceFor as
 * non-null for listed languages.
 */
using System.Text.Json;

namespace Velkorith.Engine.UI.Fonts;

/// <summary>
/// fonts.json: for each language code its regular and bold face files, and for each file the
/// codepoints it holds, which are exactly what is passed on when the face is loaded.
/// </summary>
public sealed class FontManifest
{
    public const int Version = 1;

    private readonly Dictionary<string, (string Regular, string Bold)> languages;
    /// <summary>
    /// Keyed by the file names that the language pairs hold; both tables compare ordinally, so
    /// "zh-tw" does not find "zh-TW".
    /// </summary>
    private readonly Dictionary<string, int[]> codepoints;

    private FontManifest(Dictionary<string, (string, string)> languages, Dictionary<string, int[]> codepoints)
    {
        this.languages = languages;
        this.codepoints = codepoints;
    }

    public IReadOnlyCollection<string> Languages => languages.Keys;

    /// <summary>Reads a manifest; a wrong one is reported with what is wrong and where.</summary>
    public static FontManifest Parse(string json)
    {
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        // The kind is tested before GetInt32, which throws InvalidOperationException on a string
        // such as "1"; this way that case gets the message below.
        if (!root.TryGetProperty("version", out var version) || version.ValueKind != JsonValueKind.Number || version.GetInt32() != Version)
        {
            throw new FormatException($"fonts.json: \"version\" must be {Version}");
        }

        // Filled before the languages are read, because FaceFile checks each name against it. A
        // repeated name keeps its last entry.
        var files = new Dictionary<string, int[]>(StringComparer.Ordinal);
        foreach (var file in Object(root, "files", "fonts.json").EnumerateObject())
        {
            // An element that is not a number makes GetInt32 throw InvalidOperationException, and
            // a fraction such as 1.5 FormatException.
            var list = file.Value.TryGetProperty("codepoints", out var cps) && cps.ValueKind == JsonValueKind.Array
                ? cps.EnumerateArray().Select(e => e.GetInt32()).ToArray()
                : throw new FormatException($"fonts.json: files.{file.Name} needs a \"codepoints\" array");
            if (list.Length == 0)
            {
                throw new FormatException($"fonts.json: files.{file.Name} lists no codepoints");
            }

            files[file.Name] = list;
        }

        var faces = new Dictionary<string, (string, string)>(StringComparer.Ordinal);
        foreach (var language in Object(root, "languages", "fonts.json").EnumerateObject())
        {
            var regular = FaceFile(language, "regular", files);
            var bold = FaceFile(language, "bold", files);
            faces[language.Name] = (regular, bold);
        }

        return new FontManifest(faces, files);
    }

    /// <summary>The face file for a language and weight, or null when the language has none.</summary>
    public string? FaceFor(string languageCode, bool bold) =>
        languages.TryGetValue(languageCode, out var f) ? (bold ? f.Bold : f.Regular) : null;

    /// <summary>
    /// An unknown file gives an empty list, not an exception.
    /// </summary>
    public IReadOnlyList<int> CodepointsOf(string file) =>
        codepoints.TryGetValue(file, out var cps) ? cps : [];

    private static JsonElement Object(JsonElement parent, string name, string where) =>
        parent.TryGetProperty(name, out var value) && value.ValueKind == JsonValueKind.Object
            ? value
            : throw new FormatException($"{where}: \"{name}\" must be an object");

    /// <summary>
    /// Both weights are required; a language with a single face must name it twice.
    /// </summary>
    private static string FaceFile(JsonProperty language, string weight, Dictionary<string, int[]> files)
    {
        var file = language.Value.TryGetProperty(weight, out var v) && v.ValueKind == JsonValueKind.String
            ? v.GetString()!
            : throw new FormatException($"fonts.json: languages.{language.Name} needs a \"{weight}\" file name");
        return files.ContainsKey(file)
            ? file
            : throw new FormatException($"fonts.json: languages.{language.Name}.{weight} names '{file}', which is not under \"files\"");
    }
}
