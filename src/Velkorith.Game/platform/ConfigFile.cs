using System.Text.Json;

namespace Velkorith.Game.Platform;

/// <summary>
/// Loads a designer's file from content/config and turns it into its typed form through a reader
/// that checks every value. Any problem stops the game with one message naming the file, the field
/// and what was expected.
/// </summary>
public static class ConfigFile
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content", "config");

    /// <param name="name">The file name inside the folder, e.g. "services.json".</param>
    /// <param name="read">Builds the typed configuration from the file's top level.</param>
    /// <param name="folder">The folder to read from; the shipped content folder when null.</param>
    public static T Load<T>(string name, Func<ConfigNode, T> read, string? folder = null)
    {
        var path = Path.Combine(folder ?? Folder, name);
        if (!File.Exists(path))
        {
            throw new InvalidDataException($"{path}: the configuration file is missing");
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
            return read(new ConfigNode(path, "", document.RootElement));
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{path}: not valid JSON ({e.Message})", e);
        }
    }
}
