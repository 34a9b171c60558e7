/*
 * Walks the upgrade, purchase and hire costs in turn, setting a tab's badge when an entry is
 * affordable and clearing it only after a whole pass finds none. Upgrades are weighed against
 * TotalMeth, the other two against TotalMoney.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>Keeps the purchase, hire and upgrade badges in step with the totals and redraws the shown rows.</summary>
    public void Check()
    {
        var tabs = Tabs;
        var affordable = 0;
        for (var k = 0; k < gv.UpgradeCost.Count; k++)
        {
            // A cost of 0 never counts as affordable, nor does an upgrade whose status is no
            // longer 0. With 100 held and costs 0, 50 and 200, only the 50 counts.
            if (gv.TotalMeth >= gv.UpgradeCost[k] && gv.UpgradeCost[k] != 0 && gv.UpgradeStatus[k] == 0)
            {
                tabs?.SetNotice(Tab.Upgrade);
                affordable++;
            }

            Redraw(UpgradeList, k);
        }

        if (affordable == 0)
        {
            tabs?.UnSetNotice(Tab.Upgrade);
        }

        affordable = 0;
        for (var k = 0; k < gv.BuyCost.Count; k++)
        {
            if (gv.TotalMoney >= gv.BuyCost[k] && gv.BuyCost[k] != 0)
            {
                tabs?.SetNotice(Tab.Buy);
                affordable++;
            }

            Redraw(BuyLIst, k);
        }

        if (affordable == 0)
        {
            tabs?.UnSetNotice(Tab.Buy);
        }

        affordable = 0;
        for (var k = 0; k < gv.HireCost.Count; k++)
        {
            if (gv.TotalMoney >= gv.HireCost[k] && gv.HireCost[k] != 0)
            {
                tabs?.SetNotice(Tab.Hire);
                affordable++;
            }

            Redraw(HireList, k);
        }

        if (affordable == 0)
        {
            tabs?.UnSetNotice(Tab.Hire);
        }
    }

    private static void Redraw(List<SceneObject> rows, int k)
    {
        // The cost list may be longer than the row list, and hidden rows are skipped.
        if (k < rows.Count && rows[k].ActiveInHierarchy)
        {
            rows[k].GetComponent<IShopRow>()?.InitData();
        }
    }
}
