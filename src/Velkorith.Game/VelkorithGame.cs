using Velkorith.Engine.Hosting;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.Services;

namespace Velkorith.Game;

/// <summary>Puts the game together on a loop: its scenes, string tables, sounds, configuration and services.</summary>
public static class VelkorithGame
{
    /// <summary>The scene a player sees first.</summary>
    public static string StartScene => BootSceneBuilder.SceneName;

    private static readonly Lazy<IReadOnlyDictionary<string, short[]>> Clips = new(SoundClips.Build);

    /// <summary>A game without a data folder: the services keep their data in memory.</summary>
    public static GameLoop Factory(LoopServices services) => Create(services, new GameOptions());

    /// <summary>The factory of a game that keeps its data where <paramref name="options"/> say.</summary>
    public static GameFactory WithOptions(GameOptions options) => services => Create(services, options);

    /// <exception cref="ConfigException">A configuration file is missing or wrong.</exception>
    /// <exception cref="InvalidDataException">A string table is missing or wrong.</exception>
    private static GameLoop Create(LoopServices services, GameOptions options)
    {
        var loop = new GameLoop(services);
        loop.AddService(options);
        var configuration = GameConfiguration.Load(options);
        loop.AddService(configuration);
        LocaleTables.LoadInto(loop.Localization);
        LanguageMemory.Restore(loop);
        MotionMemory.Restore(loop);
        foreach (var (name, samples) in Clips.Value)
        {
            loop.Audio.Register(name, samples, SoundClips.SampleRate);
        }

        var config = configuration.Services;
        var settings = new LocalServicesSettings(options.ServicesDatabasePath, options.CloudFolder, options.ProfileId, config.AchievementIds, config.BoardIds);
        loop.AddService<IGameServicesProvider>(new LocalGameServices(settings, () => loop.Time.FrameCount, loop.Clock, loop.Log));
        loop.Scenes.Register(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
        loop.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        return loop;
    }
}
