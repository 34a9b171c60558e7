using Velkorith.Engine.Hosting;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.Services;

namespace Velkorith.Game;

/// <summary>
/// Every configuration file the game reads, loaded and checked once at start-up; the scene builders and
/// the components that need a designer value take it from here.
/// </summary>
public sealed record GameConfiguration(
    BootConfig Boot,
    WorldmapConfig Worldmap,
    AdsConfig Ads,
    FacilityConfig Facilities,
    StoreConfig Store,
    ServicesConfig Services,
    EconomyConfig Economy)
{
    /// <exception cref="ConfigException">A configuration file is missing or wrong.</exception>
    public static GameConfiguration Load(GameOptions options) => new(
        BootConfig.Load(ConfigFile.Folder),
        WorldmapConfig.Load(ConfigFile.Folder),
        AdsConfig.Load(AdsConfig.DefaultPath),
        FacilityConfig.Load(),
        StoreConfig.Load(),
        ServicesConfig.Load(options.ConfigDir),
        EconomyConfig.Load());

    /// <summary>The configuration loaded into <paramref name="loop"/> by the game's factory.</summary>
    public static GameConfiguration Of(GameLoop loop) =>
        loop.GetService<GameConfiguration>()
        ?? throw new InvalidOperationException("the game's configuration is not loaded; VelkorithGame's factory loads it before building a scene");
}
