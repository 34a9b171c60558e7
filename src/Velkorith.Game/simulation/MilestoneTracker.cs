using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Watches the state store and notes each first: each facility type, hire, master dealer count,
/// upgrade, achievement slot, dealer limit and power of ten of dealers and workers.
/// </summary>
public sealed class MilestoneTracker(Localizer names, GreedyPlayer player)
{
    private static readonly int[] MasterCounts = [1, 2, 5, 10, 20, 50, 100, 200, 500, 1000];

    private readonly List<Milestone> found = [];
    private readonly HashSet<string> seen = [];
    private double dealerLimit = -1;

    public IReadOnlyList<Milestone> Milestones => found;

    public event Action<Milestone>? Reached;

    public void Update(Globalvariable gv, double seconds)
    {
        for (var i = 0; i < gv.FacilityCount.Count; i++)
        {
            Note(gv.FacilityCount[i] > 0, seconds, $"facility type {i + 1}");
        }

        for (var i = 0; i < gv.HireStatus.Count; i++)
        {
            Note(gv.HireStatus[i] == 1, seconds, $"hire {i + 1} \"{names.Get($"hire.{i + 1}.name")}\"");
        }

        foreach (var n in MasterCounts)
        {
            Note(gv.MasterDealerCount >= n, seconds, $"master dealers: {n}");
        }

        for (var i = 0; i < gv.UpgradeStatus.Count; i++)
        {
            var attempts = player.Attempts.GetValueOrDefault($"upgrade {i + 1}");
            Note(gv.UpgradeStatus[i] == 1, seconds, $"upgrade {i + 1} \"{names.Get($"upgrade.{i + 1}.name")}\" ({attempts} {(attempts == 1 ? "try" : "tries")})");
        }

        for (var k = 0; k < gv.AchivementStatus.Count; k++)
        {
            Note(gv.AchivementStatus[k] == 1, seconds, $"achievement slot {k} \"{names.Get($"achievement.{k}.name")}\" ({gv.GetAchivementCount()} earned)");
        }

        for (var p = 1.0; p <= 1e15; p *= 10)
        {
            Note(gv.TotalDealer >= p, seconds, $"dealers: {p:N0}");
            Note(gv.SlaveCount.Sum() >= p, seconds, $"workers: {p:N0}");
        }

        if (gv.MaxDealer != dealerLimit)
        {
            if (dealerLimit >= 0)
            {
                Add(seconds, $"dealer limit: {gv.MaxDealer:N0}");
            }

            dealerLimit = gv.MaxDealer;
        }
    }

    // Milestones are keyed by their text up to any count in brackets, so each is noted once.
    private void Note(bool reached, double seconds, string what)
    {
        var key = what.Split(" (")[0];
        if (reached && seen.Add(key))
        {
            Add(seconds, what);
        }
    }

    private void Add(double seconds, string what)
    {
        var milestone = new Milestone(seconds, what);
        found.Add(milestone);
        Reached?.Invoke(milestone);
    }
}
