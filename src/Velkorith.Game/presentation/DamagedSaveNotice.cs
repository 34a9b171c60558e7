using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>Tells the player, once at start, that a damaged save was set aside and where it was kept.</summary>
public sealed class DamagedSaveNotice : Component
{
    public Text? Message;

    protected override void Start()
    {
        var report = Loop.GetService<StoreOpenReport>();
        if (report is not { WasReset: true })
        {
            SceneObject.SetActive(false);
            return;
        }

        if (Message is not null)
        {
            Message.Key = "save.damaged";
            Message.KeyArgs = [report.MovedAsidePath ?? "", report.Reason ?? ""];
        }
    }

    public void Close() => SceneObject.SetActive(false);
}
