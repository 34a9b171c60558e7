using Velkorith.Game.Presentation;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Plays as the seller for <see cref="SessionSeconds"/>, then closes the game for 2 to 8 hours (its own
/// seeded draw, not the game's) and comes back: it collects the offline reward with its video, the
/// daily reward when the button shows it is due, and the supply drops with their videos.
/// </summary>
public sealed class ReturningPlayer(int seed) : SellerPlayer
{
    public const double SessionSeconds = 600;
    public const double MinAwayHours = 2;
    public const double MaxAwayHours = 8;

    /// <summary>Time after a return by which the offline reward, its video and its panel are done with.</summary>
    public const double SettleSeconds = 20;

    private readonly Random draws = new(seed);
    private double sessionStart;
    private double lastAway;
    private bool back;

    public override string Name => "returning";

    public override string Summary =>
        $"Returning: plays as the seller for {SessionSeconds / 60:0} min, then is away {MinAwayHours:0} to {MaxAwayHours:0} h with the game closed; on return takes the offline reward, the daily reward and the videos";

    protected override bool WatchesVideos => true;

    /// <summary>Each return, once its rewards are collected: when, after how long away, and how many purchases it could then pay for.</summary>
    public List<(double Seconds, double AwaySeconds, int Purchases)> Returns { get; } = [];

    public override void Act(PlaySession session)
    {
        if (back && session.Seconds >= sessionStart + SettleSeconds && session.Gm.PanelNotification is not { ActiveSelf: true })
        {
            back = false;
            Returns.Add((session.Seconds, lastAway, Affordable(session.Gm, session.Gv)));
        }

        if (session.Gm.DayRewardBtn is { ActiveSelf: true } && session.Gm.PanelNotification is not { ActiveSelf: true })
        {
            session.Gm.PressPanelNotification(PanelId.DayReward);
            return;
        }

        base.Act(session);
    }

    public override double AwaySeconds(PlaySession session)
    {
        if (session.Seconds - sessionStart < SessionSeconds || session.Gm.PanelNotification is { ActiveSelf: true })
        {
            return 0;
        }

        var away = 3600 * (MinAwayHours + (draws.NextDouble() * (MaxAwayHours - MinAwayHours)));
        sessionStart = session.Seconds + away;
        lastAway = away;
        back = true;
        return away;
    }
}
