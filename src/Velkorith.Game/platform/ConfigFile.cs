using System.Text.Json;

namespace Velkorith.Game.Platform;

/// <summary>
/// A JSON configuration file read for validation: every read names what it expects, and the first
/// value that does not fit stops loading with a <see cref="ConfigException"/>.
/// </summary>
public sealed class ConfigFile
{
    private ConfigFile(string fileName, JsonDocument document)
    {
        FileName = fileName;
        Root = new ConfigValue(fileName, "", document.RootElement);
    }

    public string FileName { get; }

    public ConfigValue Root { get; }

    /// <summary>The folder of the shipped configuration files.</summary>
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "config");

    public static ConfigFile Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ConfigException($"{path}: cannot be read ({e.Message})");
        }

        return Parse(text, path);
    }

    /// <summary>Parses <paramref name="text"/>; <paramref name="fileName"/> is what messages call the file.</summary>
    public static ConfigFile Parse(string text, string fileName)
    {
        try
        {
            var options = new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
            return new ConfigFile(fileName, JsonDocument.Parse(text, options));
        }
        catch (JsonException e)
        {
            var where = e.LineNumber is { } line ? $" at line {line + 1}" : "";
            throw new ConfigException($"{fileName}: not valid JSON{where} ({e.Message.Split(" LineNumber")[0]})");
        }
    }
}
