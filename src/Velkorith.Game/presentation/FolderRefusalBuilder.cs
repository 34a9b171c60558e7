using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The scene a window opens on instead of the game when its data folder cannot be written or its saved
/// game cannot be opened: the card the game tells the player about its saves on, saying which and why,
/// and a button that quits. The game does not start, so nothing is played that could not be kept, and nothing in the
/// folder is touched.
/// </summary>
public static class FolderRefusalBuilder
{
    public const string SceneName = "FolderRefused";

    public static void Build(Scene scene)
    {
        var refusal = scene.Loop.GetService<FolderRefusal>() ?? new FolderRefusal("", "");

        // No saved choice can be read, so the card speaks the system's language, as a first start does.
        scene.Loop.Localization.Apply(Globalvariable.StartUpLanguage(scene.Loop.Platform.SystemLanguage));
        var canvas = scene.CreateRoot("Canvas");
        canvas.Transform.Stretch();
        canvas.AddComponent<Image>(i => i.Color = Theme.Background);
        var (shade, _, message) = DamagedSaveNoticeBuilder.Card(canvas, "FolderRefused", refusal.TitleKey);
        message.SetKey(refusal.MessageKey, refusal.Path, refusal.Reason);
        Widgets.Button("BtnQuit", shade.Find("Card")!, 0, 0, PanelsBuilder.InnerWidth, PanelsBuilder.ButtonHeight, Theme.Stop, "folder.refused.quit", scene.Loop.Quit);
    }
}
