using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Plays as the seller, and holds the hold-to-repeat control for <see cref="HoldSeconds"/> of each
/// minute, cooking, for as long as holding adds at least <see cref="WorthwhileShare"/> to the income
/// of its dealers; past that a player would not bother. While it holds, it does nothing else.
/// </summary>
public sealed class HolderPlayer : SellerPlayer
{
    public const double HoldSeconds = 15;
    public const double WorthwhileShare = 0.05;

    private bool holding;

    public override string Name => "holder";

    public override string Summary =>
        $"Holder: plays as the seller and holds the hold control {HoldSeconds:0} s of each minute while that adds {WorthwhileShare:P0} or more to its income";

    public override bool Holding => holding;

    public override void Act(PlaySession session)
    {
        var gm = session.Gm;
        var hold = gm.Scene.Find("BtnHold");
        var inMinute = session.Seconds % 60;
        var wanted = inMinute < HoldSeconds && gm.PanelNotification is not { ActiveSelf: true } && Worthwhile(session.Gv) && hold is not null;
        if (wanted != holding && hold is not null)
        {
            using (Engine.Hosting.GameLoop.Enter(session.Loop))
            {
                if (wanted)
                {
                    if (gm.clickType != 1)
                    {
                        gm.ClickMeth();
                    }

                    session.Loop.Events.PressOn(hold, hold.Transform.WorldPosition);
                }
                else
                {
                    session.Loop.Events.Release(hold.Transform.WorldPosition, overTarget: true);
                }
            }

            holding = wanted;
        }

        if (!holding)
        {
            base.Act(session);
        }
    }

    // A held frame cooks a tap's worth; it is weighed against what the dealers earn when they sell, stopped or not.
    private static bool Worthwhile(Globalvariable gv)
    {
        var tapValue = gv.scaleFactor * (1 + gv.UpgradeStatus[0]) * Math.Min(1, gv.Purity + gv.UpgradePurity) * 100;
        var held = tapValue * BalanceSimulation.FramesPerSecond;
        return held >= WorthwhileShare * gv.MoneyPerSec / DealerCycleSeconds;
    }
}
