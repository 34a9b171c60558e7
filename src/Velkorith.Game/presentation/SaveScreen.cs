/*
 * Shows a SaveTransfer's latest message and its backups. Enabling the component subscribes to
 * MessageChanged, shows the current message and rebuilds the rows; disabling it unsubscribes. A
 * changed message does not rebuild the list, so RefreshBackups must be called when the backups
 * change while the screen is open.
 */
using System.Globalization;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>Fills the saves screen: the last outcome of an export or import, and one row per backup, newest first.</summary>
public sealed class SaveScreen : Component
{
    public SaveTransfer? Transfer;
    public Text? Message;
    public ScrollView? List;
    public SceneObject? RowTemplate;
    public SceneObject? None;

    /// <summary>
    /// The clones made by the last refresh, kept so that the next one can destroy them; the
    /// template is not among them.
    /// </summary>
    private readonly List<SceneObject> rows = [];

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    /// <summary>Lists the backups as they are in the folder now.</summary>
    public void RefreshBackups()
    {
        foreach (var row in rows)
        {
            Destroy(row);
        }

        rows.Clear();
        // Without a transfer or a backup store the list is empty, which shows None and hides the
        // scroll view.
        var all = Transfer?.Backups?.List() ?? [];
        None?.SetActive(all.Count == 0);
        if (List is not null)
        {
            List.SceneObject.SetActive(all.Count > 0);
            List.SceneObject.Transform.Size = List.SceneObject.Transform.Size with { Y = SaveScreenBuilder.ListHeight(all.Count) };
        }

        var gv = Globalvariable.Instance;
        for (var i = 0; i < all.Count && RowTemplate is not null; i++)
        {
            // Counts from 1, and is declared inside the loop so that each button keeps its own
            // number.
            var number = i + 1;
            var backup = all[i];
            var row = Instantiate(RowTemplate, RowTemplate.Parent);
            row.Name = $"Backup{number}";
            row.Find("Taken")!.GetComponent<Text>()!.Value = backup.Backup.Taken.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
            var holds = row.Find("Holds")!.GetComponent<Text>()!;
            var button = row.Find("BtnRestore")!.GetComponent<Button>()!;
            if (backup.IsSound)
            {
                holds.SetKey("save.backup.holds", Statistics.Clock(backup.PlayTime), gv?.ChangeFormat(backup.Money, "N0", true) ?? "");
                button.Bind(() => Transfer!.OfferBackup(number));
            }
            else
            {
                // A damaged backup stays listed, but its button is disabled and gets no action.
                holds.SetKey("save.backup.damaged");
                button.Interactable = false;
            }

            row.SetActive(true);
            rows.Add(row);
        }
    }

    protected override void OnEnable()
    {
        if (Transfer is not null)
        {
            Transfer.MessageChanged += ShowMessage;
        }

        // Messages raised while the screen was disabled were not heard, so the current one is read
        // here.
        ShowMessage();
        RefreshBackups();
    }

    protected override void OnDisable()
    {
        if (Transfer is not null)
        {
            Transfer.MessageChanged -= ShowMessage;
        }
    }

    private void ShowMessage()
    {
        if (Message is null || Transfer is null)
        {
            return;
        }

        Message.Color = Transfer.MessageIsRefusal ? Theme.Fever : Theme.Check;
        var shown = Transfer.MessageKey.Length > 0;
        // Switches the text's parent, so whatever surrounds the message disappears with it.
        Message.SceneObject.Parent?.SetActive(shown);
        if (!shown)
        {
            Message.Value = "";
            return;
        }

        Message.SetKey(Transfer.MessageKey, Transfer.MessageArgs);
    }
}
