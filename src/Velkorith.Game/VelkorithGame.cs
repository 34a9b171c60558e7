using Velkorith.Engine.Hosting;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;

namespace Velkorith.Game;

/// <summary>Puts the game together on a loop: its designer values, string tables and scenes.</summary>
public static class VelkorithGame
{
    /// <summary>The scene a player sees first.</summary>
    public static string StartScene => BootSceneBuilder.SceneName;

    public static GameLoop Factory(LoopServices services)
    {
        var loop = new GameLoop(services);
        loop.AddService(BootConfig.Load(ConfigReader.Folder));
        loop.AddService(WorldmapConfig.Load(ConfigReader.Folder));
        LocaleTables.LoadInto(loop.Localization);
        loop.Scenes.Register(BootSceneBuilder.SceneName, BootSceneBuilder.Build);
        loop.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        return loop;
    }
}
