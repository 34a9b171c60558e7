using System.Globalization;
using System.Text.Json;

namespace Velkorith.Game.Platform;

/// <summary>One value of a configuration file with its place in it, such as "facilities[3].price".</summary>
public readonly struct ConfigValue
{
    private readonly JsonElement element;

    internal ConfigValue(string fileName, string path, JsonElement element)
    {
        FileName = fileName;
        Path = path;
        this.element = element;
    }

    public string FileName { get; }

    public string Path { get; }

    /// <summary>A field that must be present.</summary>
    public ConfigValue Field(string name)
    {
        var obj = RequireObject();
        if (!obj.element.TryGetProperty(name, out var value))
        {
            throw new ConfigException($"{FileName}: {Child(name)}: expected a value, found nothing (the field is missing)");
        }

        return new ConfigValue(FileName, Child(name), value);
    }

    /// <summary>Refuses fields other than <paramref name="known"/>, which catches misspelt names.</summary>
    public void OnlyFields(params string[] known)
    {
        foreach (var property in RequireObject().element.EnumerateObject())
        {
            if (Array.IndexOf(known, property.Name) < 0)
            {
                throw new ConfigException($"{FileName}: {Child(property.Name)}: expected one of the fields {string.Join(", ", known)}, found an unknown field");
            }
        }
    }

    public IReadOnlyList<ConfigValue> Items(int minCount = 0, int maxCount = int.MaxValue)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Expected("an array");
        }

        var count = element.GetArrayLength();
        if (count < minCount || count > maxCount)
        {
            var range = maxCount == int.MaxValue ? $"at least {minCount}" : minCount == maxCount ? $"exactly {minCount}" : $"{minCount} to {maxCount}";
            throw new ConfigException($"{FileName}: {Where}: expected an array of {range} entries, found {count}");
        }

        var items = new List<ConfigValue>(count);
        var i = 0;
        foreach (var item in element.EnumerateArray())
        {
            items.Add(new ConfigValue(FileName, $"{Path}[{i++}]", item));
        }

        return items;
    }

    /// <summary>A number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public double Number(double min, double max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetDouble(out var value) || value < min || value > max)
        {
            throw Expected($"a number from {Show(min)} to {Show(max)}");
        }

        return value;
    }

    /// <summary>A number greater than <paramref name="above"/> and at most <paramref name="atMost"/>.</summary>
    public double NumberAbove(double above, double atMost) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out var value) && value > above && value <= atMost
            ? value
            : throw Expected($"a number above {Show(above)} and at most {Show(atMost)}");

    /// <summary>
    /// A number kept as a float, greater than <paramref name="above"/> and at most <paramref name="atMost"/>
    /// once rounded to float: a value too small for a float reads as 0 and one too large for it is refused.
    /// </summary>
    public float SingleAbove(float above, float atMost) =>
        element.ValueKind == JsonValueKind.Number && element.TryGetSingle(out var value) && value > above && value <= atMost
            ? value
            : throw Expected($"a number above {Show(above)} and at most {Show(atMost)}");

    /// <summary>A whole number from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public int Whole(int min, int max)
    {
        if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out var value) || value < min || value > max)
        {
            throw Expected($"a whole number from {min} to {max}");
        }

        return value;
    }

    /// <summary>A string that is not empty.</summary>
    public string Text()
    {
        if (element.ValueKind != JsonValueKind.String || string.IsNullOrWhiteSpace(element.GetString()))
        {
            throw Expected("a non-empty string");
        }

        return element.GetString()!;
    }

    /// <summary>A non-empty string without white space, as account ids are.</summary>
    public string Id()
    {
        if (element.ValueKind != JsonValueKind.String || element.GetString() is not { Length: > 0 } id || id.Any(char.IsWhiteSpace))
        {
            throw Expected("a non-empty id without spaces");
        }

        return id;
    }

    /// <summary>Exactly <paramref name="count"/> ids, no two alike.</summary>
    public IReadOnlyList<string> Ids(int count)
    {
        var ids = new List<string>(count);
        foreach (var item in Items(count, count))
        {
            var id = item.Id();
            if (ids.Contains(id))
            {
                throw item.Expected("an id used only once", $"\"{id}\" again");
            }

            ids.Add(id);
        }

        return ids;
    }

    /// <summary>
    /// An array of objects, one for each type from 1 to <paramref name="count"/> as their whole-number field
    /// <paramref name="typeField"/> says, in any order (so exactly <paramref name="count"/> of them); entry i of the
    /// result is the object of type i + 1.
    /// </summary>
    public IReadOnlyList<ConfigValue> OnePerType(string typeField, int count)
    {
        var byType = new ConfigValue?[count];
        foreach (var item in Items())
        {
            var type = item.Field(typeField);
            var t = type.Whole(1, count);
            if (byType[t - 1] is not null)
            {
                throw type.Expected($"a {typeField} not given before (each of 1 to {count} once)");
            }

            byType[t - 1] = item;
        }

        var missing = Array.FindIndex(byType, item => item is null);
        if (missing >= 0)
        {
            throw Expected($"one entry for every {typeField} from 1 to {count}", $"none for {typeField} {missing + 1}");
        }

        return byType.Select(item => item!.Value).ToList();
    }

    /// <summary>A refusal of this value, for checks that span several values.</summary>
    public ConfigException Expected(string what) => Expected(what, Describe());

    public ConfigException Expected(string what, string found) =>
        new($"{FileName}: {Where}: expected {what}, found {found}");

    private string Where => Path.Length == 0 ? "(top level)" : Path;

    private string Child(string name) => Path.Length == 0 ? name : $"{Path}.{name}";

    private ConfigValue RequireObject() =>
        element.ValueKind == JsonValueKind.Object ? this : throw Expected("an object");

    private string Describe() => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string \"{element.GetString()}\"",
        JsonValueKind.True or JsonValueKind.False => element.GetRawText(),
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };

    private static string Show(double value) => value.ToString("G", CultureInfo.InvariantCulture);

    private static string Show(float value) => value.ToString("G", CultureInfo.InvariantCulture);
}
