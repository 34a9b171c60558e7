using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Plays the real game on the headless host, on its fixed 1/60 s frames, with the greedy player,
/// and notes the milestones it reaches with the game time of each.
/// </summary>
public static class BalanceSimulation
{
    public const int FramesPerSecond = 60;
    public const int FramesPerAction = FramesPerSecond / GreedyPlayer.TapsPerSecond;
    public static readonly DateTime Start = new(2026, 1, 1, 9, 0, 0);

    public sealed record Result(IReadOnlyList<Milestone> Milestones, double Money, double Product, float Dealers, double MaxDealer, double MoneyPerSec, double MethPerSec, long Taps, long Frames);

    /// <param name="reached">Told of each milestone as it is reached.</param>
    /// <param name="extraSources">Further things the player may buy, such as workers.</param>
    public static Result Run(double hours, int seed, Action<Milestone>? reached = null, IEnumerable<IOfferSource>? extraSources = null)
    {
        var store = new InMemoryPreferenceStore();
        using var host = new HeadlessHost(VelkorithGame.Factory, () => store, MainSceneBuilder.SceneName, Start, seed);
        var loop = host.Loop;
        var player = new GreedyPlayer(extraSources);
        var tracker = new MilestoneTracker(loop.Localization, player);
        if (reached is not null)
        {
            tracker.Reached += reached;
        }

        var total = (long)Math.Round(hours * 3600 * FramesPerSecond);
        GameManagerSrc? gm = null;
        Globalvariable? gv = null;
        for (long frame = 1; frame <= total; frame++)
        {
            host.RunFrames(1);
            if (frame % FramesPerAction != 0)
            {
                continue;
            }

            using var scope = GameLoop.Enter(loop);
            gm ??= GameManagerSrc.Of(loop.Scene!);
            gv ??= gm?.gv;
            if (gm is null || gv is null)
            {
                continue;
            }

            player.Act(gm, gv);
            if (frame % FramesPerSecond == 0)
            {
                tracker.Update(gv, loop.Time.Time);
            }
        }

        return new Result(tracker.Milestones, gv?.TotalMoney ?? 0, gv?.TotalMeth ?? 0, gv?.TotalDealer ?? 0, gv?.MaxDealer ?? 0, gv?.MoneyPerSec ?? 0, gv?.MethPerSec ?? 0, player.Taps, total);
    }
}
