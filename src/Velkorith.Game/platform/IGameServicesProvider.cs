namespace Velkorith.Game.Platform;

/// <summary>
/// What the game asks of the game services: sign-in of the local user, achievements, leaderboards,
/// their screens and saved-game slots. Every completion runs on the main thread on a later frame,
/// from <see cref="DeliverCompletions"/>, never inside the call that asked for it.
/// </summary>
public interface IGameServicesProvider
{
    bool IsSignedIn { get; }

    /// <summary>The signed-in player's id, or the empty string while nobody is signed in.</summary>
    string LocalUserId { get; }

    void Initialize(ServicesClientConfiguration configuration);

    void EnableDebugLog(bool enabled);

    /// <summary>Makes the services the game's social platform; sign-in needs it.</summary>
    void Activate();

    void Authenticate(Action<bool> completion);

    void SignOut();

    void ReportProgress(string achievementId, double percent, Action<bool> completion);

    void ReportScore(long score, string boardId, Action<bool> completion);

    void ShowAchievementsUI();

    void ShowLeaderboardUI();

    void OpenSavedGame(string name, SavedGameConflictRule rule, Action<SavedGameStatus, SavedGameSlot?> completion);

    void CommitSavedGame(SavedGameSlot slot, byte[] data, SavedGameMetadataUpdate update, Action<SavedGameStatus, SavedGameSlot?> completion);

    void ReadSavedGame(SavedGameSlot slot, Action<SavedGameStatus, byte[]?> completion);

    /// <summary>Runs the completions queued on earlier frames; the game calls it once a frame.</summary>
    void DeliverCompletions();
}
