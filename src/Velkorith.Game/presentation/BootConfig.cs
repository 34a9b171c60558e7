namespace Velkorith.Game.Presentation;

/// <summary>The boot scene's logo fade, from content/config/boot.json.</summary>
public sealed record BootConfig(float couSpeed, float speed)
{
    public const string FileName = "boot.json";

    public static BootConfig Load(string folder)
    {
        var reader = ConfigReader.Open(folder, FileName);
        var config = new BootConfig(reader.Float(nameof(couSpeed), 0, 10), reader.Float(nameof(speed), 0, 1));
        reader.EnsureAllRead();
        return config;
    }
}
