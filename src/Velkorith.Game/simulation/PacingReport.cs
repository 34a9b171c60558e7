namespace Velkorith.Game.Simulation;

/// <summary>
/// Measures a timeline against the pacing targets: the longest wait for something of a new kind
/// (a facility type, a hire, an upgrade, an achievement slot, a new dealer limit) in the first two
/// hours and up to hour 24, and how many facility types, hires and upgrades were reached.
/// </summary>
public static class PacingReport
{
    public const int FacilityTypes = 12;
    public const int Hires = 5;
    public const int Upgrades = 20;

    /// <summary>Windows of play, from and to in seconds, and the longest wait allowed in each.</summary>
    public static readonly IReadOnlyList<(double From, double To, double MaxGap)> Targets =
    [
        (0, 2 * 3600, 8 * 60),
        (2 * 3600, 24 * 3600, 45 * 60),
    ];

    /// <summary>Facility types by day 7, hires and upgrades by day 14.</summary>
    public static readonly IReadOnlyList<(MilestoneKind Kind, int Count, double By)> Completion =
    [
        (MilestoneKind.Facility, FacilityTypes, 7 * 86400),
        (MilestoneKind.Hire, Hires, 14 * 86400),
        (MilestoneKind.Upgrade, Upgrades, 14 * 86400),
    ];

    /// <summary>
    /// The longest stretch without a milestone of a new kind among those that end inside (from, to],
    /// counting from the start of play and up to <paramref name="to"/>.
    /// </summary>
    public static (double Gap, double Start, double End) LongestGap(IEnumerable<Milestone> milestones, double from, double to)
    {
        var times = milestones.Where(m => m.IsNewKind && m.Seconds <= to).Select(m => m.Seconds).Append(to).Order().ToList();
        (double Gap, double Start, double End) longest = (0, 0, 0);
        var previous = 0.0;
        foreach (var t in times)
        {
            if (t > from && t - previous > longest.Gap)
            {
                longest = (t - previous, previous, t);
            }

            previous = t;
        }

        return longest;
    }

    public static IEnumerable<string> Lines(IReadOnlyList<Milestone> milestones, double hours)
    {
        var end = hours * 3600;
        foreach (var (from, to, max) in Targets.Where(t => t.From < end))
        {
            var upTo = Math.Min(to, end);
            var (gap, start, stop) = LongestGap(milestones, from, upTo);
            yield return $"Longest wait for something new from {from / 3600:0} h to {upTo / 3600:0.##} h: {Minutes(gap)} ({Milestone.Clock(start).Trim()} to {Milestone.Clock(stop).Trim()}), "
                + $"target {Minutes(max)}: {(gap <= max ? "met" : "MISSED")}";
        }

        foreach (var (kind, count, by) in Completion)
        {
            var reached = milestones.Where(m => m.Kind == kind).ToList();
            var last = reached.Count == count ? $", the last at {Milestone.Clock(reached[^1].Seconds).Trim()}" : "";
            var met = reached.Count == count && reached[^1].Seconds <= by;
            yield return $"{Plural(kind)} reached: {reached.Count} of {count}{last}, target all by day {by / 86400:0}: {(met ? "met" : end < by ? "not yet" : "MISSED")}";
        }
    }

    private static string Minutes(double seconds) => $"{(int)(seconds / 60)}:{(int)(seconds % 60):00}";

    private static string Plural(MilestoneKind kind) => kind switch
    {
        MilestoneKind.Facility => "Facility types",
        MilestoneKind.Hire => "Hires",
        _ => "Upgrades",
    };
}
