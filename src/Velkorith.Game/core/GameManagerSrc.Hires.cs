using Velkorith.Game.State;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const int MasterDealerHire = 0;
    public const int ChefHire = 4;

    /// <summary>Shows the figure of every hire already made.</summary>
    public void InitHireView()
    {
        for (var i = 0; i < HireObjectList.Count && i < gv.HireStatus.Count; i++)
        {
            if (gv.HireStatus[i] > 0)
            {
                HireObjectList[i].SetActive(true);
            }
        }
    }

    /// <summary>After hire <paramref name="index"/> (0-based): the master dealer starts or speeds up the automatic hiring; a made hire shows its figure.</summary>
    public void SetHireView(int index)
    {
        if (index == MasterDealerHire)
        {
            Dealers?.AutoHireStart();
        }

        if (index >= 0 && index < gv.HireStatus.Count && gv.HireStatus[index] == 1 && index < HireObjectList.Count)
        {
            HireObjectList[index].SetActive(true);
        }
    }

    public void SetHireArmy()
    {
        Dealers?.SetPurityData();
        SetText();
    }

    /// <summary>Once the fifth hire is made every facility view offers to buy all its missing workers.</summary>
    public void SetChef()
    {
        if (gv.HireStatus[ChefHire] != 1)
        {
            return;
        }

        foreach (var view in FacilitiesLIst)
        {
            view.Find("BtnBuyAll")?.SetActive(true);
        }
    }

    /// <summary>A hired figure's bonus: <paramref name="percent"/> of the money held. Saved with the next save of the money.</summary>
    public void AddMoneyBaker(int percent)
    {
        var bonus = percent * 0.01 * gv.TotalMoney;
        gv.TotalMoney += bonus;
        gv.SaveTotalMoney(0);
        Statistics.Of(Loop)?.AddEarned(bonus);
        SetTextMoney();
    }
}
