namespace Velkorith.Game.Simulation;

/// <summary>What a milestone is: something of a new kind the player can now use, or a count passing a mark.</summary>
public enum MilestoneKind
{
    Facility,
    Hire,
    Upgrade,
    Achievement,
    DealerLimit,
    Count,
}

/// <summary>Something the simulated game reached, at <see cref="Seconds"/> since the player started.</summary>
public sealed record Milestone(double Seconds, string What, MilestoneKind Kind = MilestoneKind.Count)
{
    /// <summary>A facility type, a hire, an upgrade, an achievement slot or a new dealer limit: the steps the pacing is measured by.</summary>
    public bool IsNewKind => Kind != MilestoneKind.Count;

    /// <summary>Game time as hours, minutes and seconds, the hours right-aligned in three places.</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Floor(seconds));
        return $"{(int)t.TotalHours,3}:{t.Minutes:00}:{t.Seconds:00}";
    }

    public override string ToString() => $"{Clock(Seconds)}  {What}";
}
