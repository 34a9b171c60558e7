namespace Velkorith.Game.Simulation;

/// <summary>Something the simulated game reached, at <see cref="Seconds"/> of game time.</summary>
public sealed record Milestone(double Seconds, string What)
{
    /// <summary>Game time as hours, minutes and seconds, the hours right-aligned in three places.</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Floor(seconds));
        return $"{(int)t.TotalHours,3}:{t.Minutes:00}:{t.Seconds:00}";
    }

    public override string ToString() => $"{Clock(Seconds)}  {What}";
}
