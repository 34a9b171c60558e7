namespace Velkorith.Game.Presentation;

/// <summary>The world map's target curve and share per region, from content/config/worldmap.json.</summary>
public sealed record WorldmapConfig(float factor_1, float factor_2, float percentFactor)
{
    public const string FileName = "worldmap.json";

    public static WorldmapConfig Load(string folder)
    {
        var reader = ConfigReader.Open(folder, FileName);
        var config = new WorldmapConfig(
            reader.Float(nameof(factor_1), 0),
            reader.Float(nameof(factor_2), 0),
            reader.Float(nameof(percentFactor), 0, 100));
        reader.EnsureAllRead();
        return config;
    }
}
