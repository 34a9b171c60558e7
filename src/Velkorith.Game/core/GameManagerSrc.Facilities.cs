using Velkorith.Engine.Scenes;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>A tap grants a free worker when a draw from [0, 100) hits this number.</summary>
    public const int FreeWorkerRoll = 1;
    public const int FreeWorkerDice = 100;

    /// <summary>The upgrade entry that lets taps grant free workers.</summary>
    public const int FreeWorkerUpgrade = 11;

    /// <summary>Shows a bought facility's view at its new level and redraws the purchase rows.</summary>
    public void SetFacility(int index)
    {
        if (index < 0 || index >= FacilitiesLIst.Count)
        {
            return;
        }

        var view = FacilitiesLIst[index];
        view.SetActive(true);
        view.GetComponent<MethWorkersController>()?.SetAddFacility();
        RedrawBuyRows();
    }

    /// <summary>The confirm button of the sale panel: sells the selected facility and closes the panel.</summary>
    public void SellFacility()
    {
        var index = gv.SelectFacilityindex;
        if (index >= 0 && index < FacilitiesLIst.Count)
        {
            FacilitiesLIst[index].GetComponent<MethWorkersController>()?.CompleteSell();
        }

        EndNotificationPane(PanelId.StatusSell);
        gv.SelectFacilityindex = -1;
    }

    /// <summary>Hides a sold facility's view and redraws the purchase rows.</summary>
    public void SellFacility(int index)
    {
        if (index >= 0 && index < FacilitiesLIst.Count)
        {
            FacilitiesLIst[index].SetActive(false);
        }

        RedrawBuyRows();
    }

    /// <summary>The chance of a free worker for one of the placed facilities, on every tap.</summary>
    public void CheckAutoSlave()
    {
        if (gv.UpgradeStatus[FreeWorkerUpgrade] != 1 || Loop.Random.Range(0, FreeWorkerDice) != FreeWorkerRoll)
        {
            return;
        }

        var placed = new List<int>();
        foreach (var type in gv.Facilities)
        {
            if (type != 0)
            {
                placed.Add(type - 1);
            }
        }

        if (placed.Count == 0)
        {
            return;
        }

        var index = placed[Loop.Random.Range(0, placed.Count)];
        if (index < FacilitiesLIst.Count)
        {
            FacilitiesLIst[index].GetComponent<MethWorkersController>()?.BuySlaveFree();
        }
    }

    private void RedrawBuyRows()
    {
        foreach (var row in BuyLIst)
        {
            if (row.ActiveInHierarchy)
            {
                row.GetComponent<IShopRow>()?.InitData();
            }
        }
    }

    private MethWorkersController? View(int type) =>
        type >= 1 && type <= FacilitiesLIst.Count ? FacilitiesLIst[type - 1].GetComponent<MethWorkersController>() : null;
}
