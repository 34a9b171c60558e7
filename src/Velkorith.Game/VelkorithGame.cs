using Velkorith.Engine.Hosting;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;

namespace Velkorith.Game;

/// <summary>Puts the game together on a loop: its scenes and string tables.</summary>
public static class VelkorithGame
{
    /// <summary>The scene a player sees first.</summary>
    public static string StartScene => MainSceneBuilder.SceneName;

    public static GameLoop Factory(LoopServices services)
    {
        var loop = new GameLoop(services);
        LocaleTables.LoadInto(loop.Localization);
        loop.AddService(EconomyConfig.Load());
        loop.Scenes.Register(MainSceneBuilder.SceneName, MainSceneBuilder.Build);
        return loop;
    }
}
