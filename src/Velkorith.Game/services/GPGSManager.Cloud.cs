using System.Collections;
using System.Globalization;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Timing;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Services;

public sealed partial class GPGSManager
{
    /// <summary>The slot of a player, named after the player's id.</summary>
    public const string SlotFormat = "{0}_DATA";

    public const float SignInRetrySeconds = 2f;

    private GameManagerSrc? Panels => GameManagerObject.Get<GameManagerSrc>(Scene);

    private SaveLoad? Converter => GameManagerObject.Get<SaveLoad>(Scene);

    /// <summary>Commits the record already built into <c>saveByte</c>, once the player is signed in.</summary>
    public void SaveToCloud() => StartRoutine(SaveRoutine());

    /// <summary>Reads the player's slot and applies it, once the player is signed in.</summary>
    public void LoadFromCloud() => StartRoutine(LoadRoutine());

    public void OpenSaveGame(string fileName, bool saved) =>
        provider.OpenSavedGame(fileName, SavedGameConflictRule.LongestPlaytime, (status, data) =>
        {
            if (saved)
            {
                OnSaveGameOpnedToSave(status, data);
            }
            else
            {
                OnsaveGameOpenedtoRead(status, data);
            }
        });

    public void OnSaveGameOpnedToSave(SavedGameStatus status, SavedGameSlot? data)
    {
        // A slot is never overwritten with nothing: without a built record the save stops here.
        if (status != SavedGameStatus.Success || data is null || gv.saveByte is not { Length: > 0 } record)
        {
            Panels?.EndNotificationPane(PanelId.Saving);
            Loop.Log.Debug("save Fail");
            Panels?.ViewNotifiction(NoticeId.CloudSaveFailed);
            return;
        }

        SaveGame(data, record, PlayedTime());
    }

    /// <summary>The game's own play time, which the slot's conflict rule compares.</summary>
    public TimeSpan PlayedTime() =>
        TimeSpan.FromMilliseconds(Math.Clamp(gv.totalpalyTime * 1000, 0, SlotFolder.MaxPlayedTimeMilliseconds));

    /// <summary>Commits <paramref name="bytes"/> with the played time and a "Saved at" description.</summary>
    public void SaveGame(SavedGameSlot data, byte[] bytes, TimeSpan playTime)
    {
        var update = new SavedGameMetadataUpdate(playTime, "Saved at " + Loop.Clock.Now.ToString(CultureInfo.CurrentCulture));
        provider.CommitSavedGame(data, bytes, update, OnsaveGameWritten);
    }

    public void OnsaveGameWritten(SavedGameStatus status, SavedGameSlot? data)
    {
        Panels?.EndNotificationPane(PanelId.Saving);
        if (status == SavedGameStatus.Success)
        {
            Loop.Log.Debug("Save Completet");
            Panels?.PressPanelNotification(PanelId.Save);
        }
        else if (status == SavedGameStatus.Conflict)
        {
            Loop.Log.Warning("Save: not saved; the cloud slot holds a game with a longer played time, and it was kept");
            Panels?.ViewNotifiction(NoticeId.CloudSaveKept);
        }
        else
        {
            Loop.Log.Debug("Written Save fail");
            Panels?.ViewNotifiction(NoticeId.CloudSaveFailed);
        }
    }

    public void OnsaveGameOpenedtoRead(SavedGameStatus status, SavedGameSlot? data)
    {
        if (status == SavedGameStatus.Success && data is not null)
        {
            LoadGameData(data);
            return;
        }

        Panels?.EndNotificationPane(PanelId.Loading);
        Loop.Log.Debug("Load Fail");
        Panels?.ViewNotifiction(NoticeId.CloudBad);
    }

    public void LoadGameData(SavedGameSlot data) => provider.ReadSavedGame(data, OnSaveGameDataRead);

    /// <summary>Applies the slot's record whole, or nothing of it when it fails any check.</summary>
    public void OnSaveGameDataRead(SavedGameStatus status, byte[]? bytes)
    {
        if (status != SavedGameStatus.Success)
        {
            Panels?.EndNotificationPane(PanelId.Loading);
            Loop.Log.Debug("Load Fail");
            Panels?.ViewNotifiction(NoticeId.CloudBad);
            return;
        }

        gv.saveByte = bytes;
        if (bytes is not { Length: > 0 })
        {
            RefuseLoad("CloudEmpty", "Load: the cloud slot holds no saved game yet");
            return;
        }

        DataInfo record;
        try
        {
            record = (Converter ?? throw new InvalidOperationException($"\"{GameManagerObject.Name}\" has no SaveLoad")).LoadGameInfo(bytes);
        }
        catch (InvalidDataException e)
        {
            Loop.Log.Debug("dataInfo Null");
            RefuseLoad("CloudBad", $"Load: the cloud record was refused, nothing applied: {e.Message}");
            return;
        }

        GameInfoTransfer.Apply(record, gv);

        // Nothing runs on the old stock between here and the quit that closing "Load" brings.
        Panels?.FreezeForLoad();
        if (gv.iLanguage is >= 1 and <= 6)
        {
            LanguageMemory.Apply(Loop, LocaleTables.Languages[gv.iLanguage - 1].Name);
        }

        Panels?.EndNotificationPane(PanelId.Loading);
        Panels?.PressPanelNotification(PanelId.Load);
    }

    private void RefuseLoad(string notice, string reason)
    {
        Loop.Log.Warning(reason);
        Panels?.EndNotificationPane(PanelId.Loading);
        Panels?.ViewNotifiction(notice);
    }

    private IEnumerator SaveRoutine()
    {
        Loop.Log.Debug("Try to Save Data");
        yield return WaitForSignIn();
        OpenSaveGame(SlotName(), true);
    }

    private IEnumerator LoadRoutine()
    {
        Loop.Log.Debug("Try to Load Data");
        yield return WaitForSignIn();
        OpenSaveGame(SlotName(), false);
    }

    // No limit on the attempts: the progress panel stays until a sign-in succeeds.
    private IEnumerator WaitForSignIn()
    {
        while (gv.iGoogle == 0)
        {
            Login();
            yield return Wait.Seconds(SignInRetrySeconds);
        }
    }

    private string SlotName() => string.Format(CultureInfo.InvariantCulture, SlotFormat, provider.LocalUserId);
}
