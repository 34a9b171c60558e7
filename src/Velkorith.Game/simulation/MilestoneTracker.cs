/*
 * Turns the polled game state into a timeline of milestones. Each Update compares the state with
 * flags and indexes kept from earlier calls, and passes what is new through Note, which drops
 * repeated texts, to Add, which stores it and raises Reached. Calls need non-decreasing seconds,
 * because PacingReport takes the last stored entry of a kind as the latest one.
 */
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Watches the state store and notes each first: each facility type, hire, master dealer count,
/// upgrade, achievement slot, dealer limit and power of ten of dealers and workers. Each is noted
/// once, by its text up to any count in brackets.
/// </summary>
public sealed class MilestoneTracker(Localizer names, IReadOnlyDictionary<string, int> attempts)
{
    /// <summary>
    /// Must stay ascending: masters indexes the next mark to reach, and the loop in Update stops at
    /// the first mark not met.
    /// </summary>
    private static readonly int[] MasterCounts = [1, 2, 5, 10, 20, 50, 100, 200, 500, 1000];
    private const int Powers = 16;

    private readonly List<Milestone> found = [];
    private readonly HashSet<string> seen = [];
    /// <summary>
    /// These flags are never cleared, so a facility count that falls to zero and rises again is not
    /// noted twice.
    /// </summary>
    private readonly bool[] facilities = new bool[Globalvariable.SlotEntries];
    private readonly bool[] hires = new bool[Globalvariable.HireRows];
    private readonly bool[] upgrades = new bool[Globalvariable.UpgradeRows];
    private readonly bool[] slots = new bool[Globalvariable.SlotEntries];
    private int masters;
    private int dealerPower;
    private int workerPower;
    /// <summary>
    /// -1 means no limit has been read yet.
    /// </summary>
    private double dealerLimit = -1;

    public IReadOnlyList<Milestone> Milestones => found;

    public event Action<Milestone>? Reached;

    public void Update(Globalvariable gv, double seconds)
    {
        for (var i = 0; i < gv.FacilityCount.Count && i < facilities.Length; i++)
        {
            if (gv.FacilityCount[i] > 0 && !facilities[i])
            {
                facilities[i] = true;
                Note(seconds, $"facility type {i + 1}", MilestoneKind.Facility);
            }
        }

        for (var i = 0; i < gv.HireStatus.Count && i < hires.Length; i++)
        {
            if (gv.HireStatus[i] == 1 && !hires[i])
            {
                hires[i] = true;
                Note(seconds, $"hire {i + 1} \"{names.Get($"hire.{i + 1}.name")}\"", MilestoneKind.Hire);
            }
        }

        // A jump passes several marks in one call: from 0 to 7 it notes 1, 2 and 5 and leaves
        // masters at 3.
        while (masters < MasterCounts.Length && gv.MasterDealerCount >= MasterCounts[masters])
        {
            Note(seconds, $"master dealers: {MasterCounts[masters++]}", MilestoneKind.Count);
        }

        for (var i = 0; i < gv.UpgradeStatus.Count && i < upgrades.Length; i++)
        {
            if (gv.UpgradeStatus[i] == 1 && !upgrades[i])
            {
                upgrades[i] = true;
                // Read when the upgrade is first seen as owned; a missing key counts as 0 tries.
                var tries = attempts.GetValueOrDefault($"upgrade {i + 1}");
                Note(seconds, $"upgrade {i + 1} \"{names.Get($"upgrade.{i + 1}.name")}\" ({tries} {(tries == 1 ? "try" : "tries")})", MilestoneKind.Upgrade);
            }
        }

        for (var k = 0; k < gv.AchivementStatus.Count && k < slots.Length; k++)
        {
            if (gv.AchivementStatus[k] == 1 && !slots[k])
            {
                slots[k] = true;
                Note(seconds, $"achievement slot {k} \"{names.Get($"achievement.{k}.name")}\" ({gv.GetAchivementCount()} earned)", MilestoneKind.Achievement);
            }
        }

        CountPowers(ref dealerPower, gv.TotalDealer, "dealers", seconds);
        CountPowers(ref workerPower, gv.SlaveCount.Sum(), "workers", seconds);

        if (gv.MaxDealer != dealerLimit)
        {
            // The first reading only sets the baseline. Later changes skip Note, so a return to a
            // former limit is recorded again.
            if (dealerLimit >= 0)
            {
                Add(new Milestone(seconds, $"dealer limit: {gv.MaxDealer:N0}", MilestoneKind.DealerLimit));
            }

            dealerLimit = gv.MaxDealer;
        }
    }

    /// <summary>
    /// next is the exponent still to reach, starting at 0. A count of 1,234 notes 1, 10, 100 and
    /// 1,000 and leaves next at 4; the last mark is 10^15.
    /// </summary>
    private void CountPowers(ref int next, double count, string what, double seconds)
    {
        while (next < Powers && count >= Math.Pow(10, next))
        {
            Note(seconds, $"{what}: {Math.Pow(10, next++):N0}", MilestoneKind.Count);
        }
    }

    private void Note(double seconds, string what, MilestoneKind kind)
    {
        // The key drops the bracketed count, so the same upgrade with "(1 try)" and "(2 tries)" is
        // one entry.
        if (seen.Add(what.Split(" (")[0]))
        {
            Add(new Milestone(seconds, what, kind));
        }
    }

    private void Add(Milestone milestone)
    {
        // Stored before the event, so a handler already finds it in Milestones.
        found.Add(milestone);
        Reached?.Invoke(milestone);
    }
}
