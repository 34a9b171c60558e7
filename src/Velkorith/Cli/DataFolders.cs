namespace Velkorith.Cli;

/// <summary>Where a player's saves and log live.</summary>
public static class DataFolders
{
    public const string StoreFile = "prefs.db";
    public const string LogFile = "velkorith.log";

    /// <summary>The per-user data folder, e.g. ~/.local/share/velkorith on Linux.</summary>
    public static string Default() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "velkorith");
}
