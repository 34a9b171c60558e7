using Velkorith.Engine.Storage;
using Velkorith.Game;

namespace Velkorith.Cli;

/// <summary>Where a player's saves and log live.</summary>
public static class DataFolders
{
    public const string StoreFile = GameOptions.StoreFileName;
    public const string LogFile = "velkorith.log";

    /// <summary>Opens the preference store of a data folder, as the game keeps it there.</summary>
    public static IPreferenceStore OpenStore(string dataDir) =>
        SqlitePreferenceStore.Open(Path.Combine(dataDir, StoreFile), out _);

    /// <summary>The per-user data folder, e.g. ~/.local/share/velkorith on Linux.</summary>
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "velkorith");
}
