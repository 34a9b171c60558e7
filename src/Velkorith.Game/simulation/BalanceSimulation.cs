using Velkorith.Engine.Hosting;
using Velkorith.Engine.Storage;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Plays the real game on the headless host, on its fixed 1/60 s frames, with a simulated player, and
/// notes the milestones it reaches with the time of each since the first start.
/// </summary>
/// <remarks>
/// Fast-forward: a frame in which nothing is held, no panel is open or closing and the shop is not
/// shown runs as a routine frame (<see cref="GameLoop.RunRoutineFrame"/>): the clocks, the starts, the
/// timed routines and the destruction run as always; only the components' per-frame and fixed-step
/// calls are left out. In such a frame those calls only move pictures (tweens, animators, layouts,
/// scrolling): the hold's tap, the back key, the panels' closing events and the shop's video button
/// are the calls that can change the game, and each needs a held control, a key, an open panel or the
/// shop page. Once a second the simulation hands the game services' answers (sign-in, reported
/// achievements) to the game itself, as their per-frame pump would; they touch nothing the economy
/// reads. A run with <c>FullFrames</c> runs every frame in full; both give the same game.
/// </remarks>
public static class BalanceSimulation
{
    public const int FramesPerSecond = 60;
    public const int FramesPerAction = FramesPerSecond / SimulatedPlayer.ActionsPerSecond;
    public static readonly DateTime Start = new(2026, 1, 1, 9, 0, 0);

    public sealed record Settings(double Hours, int Seed, string Player = "greedy", bool FullFrames = false);

    public sealed record Result(
        IReadOnlyList<Milestone> Milestones,
        double Money,
        double Product,
        float Dealers,
        double MaxDealer,
        double MoneyPerSec,
        double MethPerSec,
        long Taps,
        long Frames,
        long FullFrames,
        SimulatedPlayer Player);

    public static Result Run(double hours, int seed, Action<Milestone>? reached = null) => Run(new Settings(hours, seed), reached);

    /// <param name="reached">Told of each milestone as it is reached.</param>
    /// <param name="sampled">Told, once a simulated second, of the time and the state store.</param>
    public static Result Run(Settings settings, Action<Milestone>? reached = null, Action<double, Globalvariable>? sampled = null)
    {
        var store = new InMemoryPreferenceStore();
        using var host = new HeadlessHost(VelkorithGame.Factory, () => store, MainSceneBuilder.SceneName, Start, settings.Seed);
        var player = SimulatedPlayer.Create(settings.Player, settings.Seed);
        var tracker = new MilestoneTracker(host.Loop.Localization, player.Attempts);
        if (reached is not null)
        {
            tracker.Reached += reached;
        }

        var frameTime = TimeSpan.FromSeconds(HeadlessHost.FrameSeconds);
        var end = settings.Hours * 3600;
        double away = 0;
        long frames = 0;
        long full = 0;
        GameManagerSrc? gm = null;
        Globalvariable? last = null;
        ClickUpdateManager? hold = null;
        while (frames / (double)FramesPerSecond + away < end)
        {
            frames++;
            var loop = host.Loop;
            var decision = frames % FramesPerAction == 0;
            host.AdvanceClock(frameTime);
            if (!loop.IsPaused)
            {
                if (settings.FullFrames || player.Holding || gm is null || hold is { check: true } || NeedsUpdates(gm))
                {
                    full++;
                    loop.RunFrame(HeadlessHost.FrameSeconds);
                }
                else
                {
                    loop.RunRoutineFrame(HeadlessHost.FrameSeconds);
                    if (frames % FramesPerSecond == 0)
                    {
                        using var services = GameLoop.Enter(loop);
                        loop.GetService<IGameServicesProvider>()?.DeliverCompletions();
                    }
                }
            }

            if (!decision)
            {
                continue;
            }

            using var scope = GameLoop.Enter(loop);
            if (gm is null)
            {
                gm = GameManagerSrc.Of(loop.Scene!);
                hold = loop.Scene!.Find("BtnHold")?.GetComponent<ClickUpdateManager>();
            }

            if (gm?.gv is not { } gv)
            {
                continue;
            }

            last = gv;
            var seconds = frames / (double)FramesPerSecond + away;
            var session = new PlaySession(loop, gm, gv, seconds);
            player.Act(session);
            if (frames % FramesPerSecond == 0)
            {
                tracker.Update(gv, seconds);
                sampled?.Invoke(seconds, gv);
            }

            if (player.AwaySeconds(session) is var gone and > 0)
            {
                gone = Math.Min(gone, end - seconds);
                host.Restart(TimeSpan.FromSeconds(gone));
                away += gone;
                gm = null;
                hold = null;
            }
        }

        return new Result(tracker.Milestones, last?.TotalMoney ?? 0, last?.TotalMeth ?? 0, last?.TotalDealer ?? 0, last?.MaxDealer ?? 0, last?.MoneyPerSec ?? 0, last?.MethPerSec ?? 0, player.Taps, frames, full, player);
    }

    // Besides a held control, the calls a routine frame leaves out matter while a panel is open or closing, or the shop shows.
    private static bool NeedsUpdates(GameManagerSrc gm) =>
        gm.PanelNotification is { ActiveSelf: true } || gm.ShopObj is { ActiveInHierarchy: true };
}
