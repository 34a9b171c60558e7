using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Tells the player, once at start, that a damaged save was set aside and where it was kept, or that
/// saved values beyond the game's limits were set back to those of a new game; and, at any time, that
/// the game's progress could not be written, and where.
/// </summary>
public sealed class DamagedSaveNotice : Component
{
    public Text? Title;
    public Text? Message;

    protected override void Start()
    {
        var report = Loop.GetService<StoreOpenReport>();
        var reset = Loop.GetService<Globalvariable>()?.ResetKeys ?? [];
        if (report is { WasReset: true })
        {
            Show("save.damaged", report.MovedAsidePath ?? "", report.Reason ?? "");
        }
        else if (reset.Count > 0)
        {
            Show("save.reset", string.Join(", ", reset));
        }
        else
        {
            SceneObject.SetActive(false);
        }
    }

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Shows that the progress of the running game could not be written, why, and to which file when the game knows it.</summary>
    public void ShowSaveFailure(string reason)
    {
        if (Loop.GetService<StoreOpenReport>()?.Path is { Length: > 0 } file)
        {
            ShowUnder("save.failed", "save.failed.in", reason, file);
        }
        else
        {
            Show("save.failed", reason);
        }

        SceneObject.SetActive(true);
    }

    private void Show(string key, params string[] args) => ShowUnder(key, key, args);

    /// <summary>The title of <paramref name="titleKey"/> over the message of <paramref name="key"/>.</summary>
    private void ShowUnder(string titleKey, string key, params string[] args)
    {
        if (Title is not null)
        {
            Title.Key = titleKey + ".title";
        }

        if (Message is not null)
        {
            Message.Key = key;
            Message.KeyArgs = args;
        }
    }
}
