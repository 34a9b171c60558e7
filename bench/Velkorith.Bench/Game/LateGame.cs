using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Bench.Game;

/// <summary>
/// Turns a fresh game into a late one through the game's own operations: the four slots hold the four
/// dearest facility types, each full of workers; every hire and every upgrade is owned and a million
/// dealers sell. A restart then loads it as a saved game would.
/// </summary>
internal static class LateGame
{
    public const float Dealers = 1_000_000;

    // Plenty for everything below, and still a float: the store keeps amounts as floats.
    private const double Money = 1e30;
    private const double Product = 1e30;

    public static void Prepare(IGameHost host)
    {
        host.RunFrames(2);
        using (GameLoop.Enter(host.Loop))
        {
            var gm = GameManagerSrc.Of(host.Loop.Scene!) ?? throw new InvalidOperationException("no main controller in the scene");
            var gv = gm.gv;
            gv.TotalMoney = Money;
            gv.TotalMeth = Product;
            var rows = gm.BuyLIst.Select(r => r.GetComponent<BuyController>()).OfType<BuyController>().ToList();
            foreach (var row in rows.Where(r => r.type is >= 1 and <= FacilityConfig.TypeCount).OrderByDescending(r => r.type))
            {
                row.Buy();
            }

            foreach (var view in gm.FacilitiesLIst.Where(v => v.ActiveInHierarchy))
            {
                view.GetComponent<MethWorkersController>()?.BuyAllSlave();
            }

            foreach (var row in gm.HireList)
            {
                row.GetComponent<HireContoller>()?.Hire();
            }

            for (var k = 0; k < gv.UpgradeStatus.Count; k++)
            {
                gv.UpgradeStatus[k] = 1;
                gv.SaveUpgradeStatus(k, 0);
                gv.UpgradeViewStatus[k] = 1;
                gv.SaveUpgradeViewStatus(k, 0);
            }

            gv.TotalDealer = Dealers;
            gv.SaveTotalDealer(0);
            gv.TotalMoney = Money;
            gv.SaveTotalMoney(0);
            gv.TotalMeth = Product;
            gv.SaveTotalMeth(0);
            Check(gv);
        }

        host.Restart();
        host.RunFrames(2);
    }

    /// <summary>Opens tab <paramref name="tab"/> (1 status to 6 shop) as the tab bar would.</summary>
    public static void Show(GameLoop loop, int tab)
    {
        using (GameLoop.Enter(loop))
        {
            BottomUIController.Of(loop.Scene!)?.SelectButton(tab);
        }
    }

    /// <summary>Presses the cook button once, so that the hold control cooks, and holds the hold control down.</summary>
    public static void Hold(GameLoop loop)
    {
        var scene = loop.Scene!;
        var cook = scene.Lookup("BtnMeth", out _)!;
        var hold = scene.Lookup("BtnHold", out _)!;
        using (GameLoop.Enter(loop))
        {
            loop.Events.PressOn(cook, cook.Transform.WorldPosition);
            loop.Events.Release(cook.Transform.WorldPosition, overTarget: true);
            loop.Events.PressOn(hold, hold.Transform.WorldPosition);
        }
    }

    /// <summary>A line saying what the late game holds, read back from the state store.</summary>
    public static string Describe(GameLoop loop)
    {
        var gv = GameManagerSrc.Of(loop.Scene!)!.gv;
        var placed = string.Join(",", gv.Facilities);
        var workers = string.Join(",", gv.Facilities.Where(t => t > 0).Select(t => gv.SlaveCount[t - 1]));
        return $"slots {placed}, workers {workers}, hires {gv.HireStatus.Count(h => h == 1)}/{gv.HireStatus.Count}, "
            + $"upgrades {gv.UpgradeStatus.Count(u => u == 1)}/{gv.UpgradeStatus.Count}, dealers {gv.TotalDealer:N0}, "
            + $"{loop.Scene!.Objects.Count:N0} objects";
    }

    private static void Check(Globalvariable gv)
    {
        if (gv.Facilities.Any(t => t == 0) || gv.HireStatus.Any(h => h != 1))
        {
            throw new InvalidOperationException($"the late game did not come together: slots {string.Join(",", gv.Facilities)}, hires {string.Join(",", gv.HireStatus)}");
        }
    }
}
