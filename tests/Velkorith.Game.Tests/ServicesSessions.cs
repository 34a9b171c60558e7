using Velkorith.Engine.Storage;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;

namespace Velkorith.Game.Tests;

/// <summary>Games whose services keep their data in a test folder, and what the tests read from them.</summary>
internal static class ServicesSessions
{
    /// <summary>A game on data folder <paramref name="data"/> of <paramref name="folder"/>, its slots in the shared "cloud".</summary>
    public static GameSession Open(TempFolder folder, string data = "data", InMemoryPreferenceStore? store = null, DateTime? now = null) =>
        new(store, now, options: new GameOptions { DataDir = folder[data], CloudDir = folder["cloud"] });

    /// <summary>The game after its first frames: started and signed in.</summary>
    public static GameSession SignedIn(TempFolder folder, string data = "data", InMemoryPreferenceStore? store = null, DateTime? now = null)
    {
        var game = Open(folder, data, store, now);
        game.Frames(2);
        Assert.Equal(1, game.Gv.iGoogle);
        return game;
    }

    public static LocalGameServices Services(this GameSession game) => (LocalGameServices)game.Loop.GetService<IGameServicesProvider>()!;

    public static ServicesConfig Config(this GameSession game) => GameConfiguration.Of(game.Loop).Services;

    public static GPGSManager Gpgs(this GameSession game) => game.Object("GPGSManager").GetComponent<GPGSManager>()!;

    public static SaveLoad Converter(this GameSession game) => game.Object("GameManager").GetComponent<SaveLoad>()!;

    public static ServicesOverlay Overlay(this GameSession game) => game.Object(ServicesOverlay.ObjectName).GetComponent<ServicesOverlay>()!;

    /// <summary>What the settings screen's save button does: "Saving", the record built now, the save started.</summary>
    public static void PressCloudSave(this GameSession game) => game.Do(() =>
    {
        game.Gm.PressPanelNotification("Saving");
        game.Gv.saveByte = game.Converter().SaveGameInfo(GameInfoTransfer.Capture(game.Gv));
        game.Gpgs().SaveToCloud();
    });

    /// <summary>What the settings screen's load button does.</summary>
    public static void PressCloudLoad(this GameSession game) => game.Do(() =>
    {
        game.Gv.saveByte = null;
        game.Gm.PressPanelNotification("Loading");
        game.Gpgs().LoadFromCloud();
    });

    public static int LogCount(this GameSession game, string message) => game.Log.Lines.Count(l => l.Message == message);
}
