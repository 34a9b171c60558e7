using System.Text.Json;

namespace Velkorith.Game.Presentation;

/// <summary>
/// One designer file of content/config: a flat JSON object whose fields are read by name. Every
/// problem (a missing file or field, a wrong value, a field nobody reads) stops the game with the
/// file, the field and what was expected.
/// </summary>
public sealed class ConfigReader
{
    private readonly string path;
    private readonly Dictionary<string, JsonElement> fields;
    private readonly HashSet<string> read = new(StringComparer.Ordinal);

    private ConfigReader(string path, Dictionary<string, JsonElement> fields)
    {
        this.path = path;
        this.fields = fields;
    }

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "config");

    public static ConfigReader Open(string folder, string fileName)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{path}: the file is missing");
        }

        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"{path}: expected an object of named values, found {doc.RootElement.ValueKind}");
            }

            var fields = doc.RootElement.EnumerateObject().ToDictionary(p => p.Name, p => p.Value.Clone(), StringComparer.Ordinal);
            return new ConfigReader(path, fields);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message})", e);
        }
    }

    /// <summary>A number in (<paramref name="above"/>, <paramref name="atMost"/>], as a float.</summary>
    public float Float(string field, float above, float atMost = float.MaxValue)
    {
        read.Add(field);
        if (!fields.TryGetValue(field, out var value))
        {
            throw Problem(field, $"missing; expected a number greater than {above} and at most {atMost}");
        }

        if (value.ValueKind != JsonValueKind.Number || !value.TryGetSingle(out var number) || !float.IsFinite(number) || number <= above || number > atMost)
        {
            throw Problem(field, $"expected a number greater than {above} and at most {atMost}, found {value.GetRawText()}");
        }

        return number;
    }

    /// <summary>Call after the last field: a field that was not read is a typo or a leftover.</summary>
    public void EnsureAllRead()
    {
        var unknown = fields.Keys.Where(k => !read.Contains(k)).ToList();
        if (unknown.Count > 0)
        {
            throw Problem(unknown[0], $"unknown field; the known fields are {string.Join(", ", read)}");
        }
    }

    private InvalidDataException Problem(string field, string what) => new($"{path}: field '{field}': {what}");
}
