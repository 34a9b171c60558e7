namespace Velkorith.Game;

/// <summary>Where a running game keeps what is not in its preference store. Given by the host.</summary>
public sealed record GameOptions
{
    public const string ServicesDatabaseFile = "services.db";
    public const string CloudFolderName = "cloud";
    public const string DefaultProfile = "local-player";
    public const string StoreFileName = "prefs.db";
    public const string BackupFolderName = "backups";

    /// <summary>The player's data folder; null keeps the services' data in memory for this run.</summary>
    public string? DataDir { get; init; }

    /// <summary>True when the data folder is a temporary one, deleted when the run ends (a script's).</summary>
    public bool DataDirIsTemporary { get; init; }

    /// <summary>The folder of the saved-game slots; by default "cloud" inside the data folder.</summary>
    public string? CloudDir { get; init; }

    /// <summary>The id of the local profile that signs in to the services; it names the player's slot.</summary>
    public string ProfileId { get; init; } = DefaultProfile;

    /// <summary>Where content/config's files are read from; the shipped folder when null.</summary>
    public string? ConfigDir { get; init; }

    public string? ServicesDatabasePath => DataDir is null ? null : Path.Combine(DataDir, ServicesDatabaseFile);

    /// <summary>The preference store's file in the data folder, when there is one.</summary>
    public string? StorePath => DataDir is null ? null : Path.Combine(DataDir, StoreFileName);

    /// <summary>Where the store's automatic copies go.</summary>
    public string? BackupDir => DataDir is null ? null : Path.Combine(DataDir, BackupFolderName);

    public string? CloudFolder => CloudDir ?? (DataDir is null ? null : Path.Combine(DataDir, CloudFolderName));
}
