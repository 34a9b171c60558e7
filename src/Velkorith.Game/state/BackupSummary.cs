using Velkorith.Engine.Storage;

namespace Velkorith.Game.State;

/// <summary>One automatic copy of the save as a player sees it in a list, with what is wrong with it if anything.</summary>
/// <param name="PlayTime">Seconds of play the copy holds.</param>
/// <param name="Money">Money the copy holds, in game units.</param>
/// <param name="Problem">Null for a copy that passed every check; otherwise why it is never restored.</param>
public sealed record BackupSummary(BackupFile Backup, double PlayTime, double Money, string? Problem)
{
    public bool IsSound => Problem is null;
}
