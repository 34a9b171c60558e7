using Velkorith.Engine.Storage;

namespace Velkorith.Cli;

/// <summary>Where a player's saves and log live.</summary>
public static class DataFolders
{
    public const string StoreFile = "prefs.db";
    public const string LogFile = "velkorith.log";

    /// <summary>Opens the preference store of a data folder, as the game keeps it there.</summary>
    public static IPreferenceStore OpenStore(string dataDir) =>
        throw new NotSupportedException($"this build keeps no preference store in {dataDir}; the game's store is in memory for now");

    /// <summary>The per-user data folder, e.g. ~/.local/share/velkorith on Linux.</summary>
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "velkorith");
}
