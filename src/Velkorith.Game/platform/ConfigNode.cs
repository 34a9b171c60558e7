using System.Text.Json;

namespace Velkorith.Game.Platform;

/// <summary>
/// One value of a configuration file with its place in it. Every read checks the value; a wrong or
/// missing one throws <see cref="InvalidDataException"/> naming the file, the field and what was expected.
/// </summary>
public sealed class ConfigNode
{
    private readonly string file;
    private readonly JsonElement? element;

    internal ConfigNode(string file, string path, JsonElement? element)
    {
        this.file = file;
        Path = path;
        this.element = element;
    }

    /// <summary>Where the value stands in its file, e.g. "leaderboards.money" or "achievements[3]".</summary>
    public string Path { get; }

    /// <summary>A field of this object; reading a missing field reports it as missing.</summary>
    public ConfigNode Field(string name)
    {
        var obj = Expect(JsonValueKind.Object, "an object");
        var path = Path.Length == 0 ? name : $"{Path}.{name}";
        return new ConfigNode(file, path, obj.TryGetProperty(name, out var value) ? value : null);
    }

    public IReadOnlyList<ConfigNode> Items(int count)
    {
        var array = Expect(JsonValueKind.Array, $"an array of {count} entries");
        if (array.GetArrayLength() != count)
        {
            throw Fail($"an array of {count} entries", $"{array.GetArrayLength()} entries");
        }

        return array.EnumerateArray().Select((item, i) => new ConfigNode(file, $"{Path}[{i}]", item)).ToList();
    }

    public string String() => Expect(JsonValueKind.String, "a string").GetString()!;

    /// <summary>A non-empty string without white space, as account ids are.</summary>
    public string Id()
    {
        var value = String();
        if (value.Length == 0 || value.Any(char.IsWhiteSpace))
        {
            throw Fail("a non-empty id without spaces", $"\"{value}\"");
        }

        return value;
    }

    /// <summary><paramref name="count"/> ids, no two alike.</summary>
    public IReadOnlyList<string> Ids(int count)
    {
        var items = Items(count);
        var ids = new List<string>(count);
        foreach (var item in items)
        {
            var id = item.Id();
            if (ids.Contains(id))
            {
                throw item.Fail("an id used only once", $"\"{id}\" again");
            }

            ids.Add(id);
        }

        return ids;
    }

    public InvalidDataException Fail(string expected, string found) =>
        new($"{file}: {(Path.Length == 0 ? "the top level" : Path)}: expected {expected}, found {found}");

    private JsonElement Expect(JsonValueKind kind, string expected)
    {
        if (element is not { } value)
        {
            throw Fail(expected, "nothing (the field is missing)");
        }

        if (value.ValueKind != kind)
        {
            throw Fail(expected, Describe(value));
        }

        return value;
    }

    private static string Describe(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.String => $"the string \"{value.GetString()}\"",
        JsonValueKind.Number => $"the number {value.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => $"the value {value.GetRawText()}",
        JsonValueKind.Null => "null",
        JsonValueKind.Array => $"an array of {value.GetArrayLength()} entries",
        _ => "an object",
    };
}
