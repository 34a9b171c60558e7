using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>Copies the game state into a cloud record and a checked record back into the game state.</summary>
public static class GameInfoTransfer
{
    // Members a save leaves at their defaults: the record carries them, nothing reads them back.
    private static readonly HashSet<string> NotFilled = ["AdsType", "UpgradeCost", "BuyCost", "HireCost"];

    /// <summary>
    /// A record of the state as it is now: its lists at their full lengths, every other member taken
    /// from the state's field of the same name, list entries up to the state's length.
    /// </summary>
    public static DataInfo Capture(Globalvariable gv)
    {
        var d = new DataInfo();
        foreach (var member in RecordMember.Of(typeof(DataInfo)))
        {
            var ours = member.Field.GetValue(d);
            switch (ours)
            {
                case List<int> ints:
                    ints.AddRange(new int[member.Entries]);
                    break;
                case List<double> doubles:
                    doubles.AddRange(new double[member.Entries]);
                    break;
                case int[]:
                    member.Field.SetValue(d, ours = new int[member.Entries]);
                    break;
            }

            if (NotFilled.Contains(member.Name))
            {
                continue;
            }

            var state = typeof(Globalvariable).GetField(member.Name)!.GetValue(gv);
            if (ours is IList<int> entries)
            {
                CopyInto((IList<int>)state!, entries);
            }
            else
            {
                member.Field.SetValue(d, state);
            }
        }

        return d;
    }

    /// <summary>
    /// Copies a record that has passed every check into the state, each field followed by its save
    /// where it has a key. The record's lists hold exactly the state's lengths.
    /// </summary>
    public static void Apply(DataInfo d, Globalvariable gv)
    {
        gv.DayRewardTime = d.DayRewardTime;
        gv.iMapPrograss = d.iMapPrograss;
        gv.SaveiMapPrograss(0);
        gv.endingMeht = d.endingMeht;
        gv.SaveEndingMeth(0);
        gv.Potion10 = d.Potion10;
        gv.SavePotion10(0);
        gv.Potion100 = d.Potion100;
        gv.SavePotion100(0);
        gv.TotalClickCount = d.TotalClickCount;
        gv.SaveTotalClickCount(0);
        gv.iBGM = d.iBGM;
        gv.SaveiBGM(0);
        gv.iFx = d.iFx;
        gv.SaveiFx(0);
        gv.iGoogle = d.iGoogle;
        gv.iLanguage = d.iLanguage;
        gv.SaveiLanguage(0);
        gv.DayRewardCount = d.DayRewardCount;
        gv.SaveDayReward(0);
        gv.bStartPotion = d.bStartPotion;
        gv.potiontype = d.potiontype;
        gv.UpgradePurity = d.UpgradePurity;
        gv.MethPerDeSec = d.MethPerDeSec;
        gv.MasterDealerCount = d.MasterDealerCount;
        gv.SaveMasterDealerCount(0);
        gv.TotalMoney = d.TotalMoney;
        gv.SaveTotalMoney(0);
        gv.TotalMeth = d.TotalMeth;
        gv.SaveTotalMeth(0);
        gv.MoneyPerSec = d.MoneyPerSec;
        gv.SaveMoneyPerSec(0);
        gv.Purity = d.Purity;
        gv.SavePurity(0);
        gv.DealerPower = d.DealerPower;
        gv.MethPerSec_Dealer = d.MethPerSec_Dealer;
        gv.MethPerSec_Worker = d.MethPerSec_Worker;
        gv.DealerCost = d.DealerCost;
        gv.TotalDealer = d.TotalDealer;
        gv.SaveTotalDealer(0);
        gv.MaxDealer = d.MaxDealer;
        gv.MethPerSec = d.MethPerSec;
        gv.SaveMethPerSec(0);
        gv.DealrHirePerSec = d.DealrHirePerSec;
        gv.scaleFactor = d.scaleFactor;
        gv.totalpalyTime = d.totalpalyTime;
        gv.SaveTotalPlayTime(0);
        for (var i = 0; i < gv.Facilities.Length; i++)
        {
            gv.Facilities[i] = d.Facilities[i];
            gv.SaveFacilities(i, 0);
        }

        ApplyList(d.SlaveCount, gv.SlaveCount, gv.SaveSlaveCount);
        ApplyList(d.FacilityCount, gv.FacilityCount, gv.SaveFacilityCount);
        ApplyList(d.HireStatus, gv.HireStatus, gv.SaveHireStatus);
        ApplyList(d.BuyStatus, gv.BuyStatus, gv.SaveBuyStatus);
        ApplyList(d.UpgradeStatus, gv.UpgradeStatus, gv.SaveUpgradeStatus);
        ApplyList(d.AchivementStatus, gv.AchivementStatus, gv.SaveAchivementStatus);
        ApplyList(d.HireViewStatus, gv.HireViewStatus, gv.SaveHireViewStatus);
        ApplyList(d.BuyViewStatus, gv.BuyViewStatus, gv.SaveBuyViewStatus);
        ApplyList(d.UpgradeViewStatus, gv.UpgradeViewStatus, gv.SaveUpgradeViewStatus);

        // The totals jump to the record's; that is no play to count.
        Statistics.Of(gv.Loop)?.Resync();
    }

    private static void CopyInto(IList<int> from, IList<int> to)
    {
        for (var i = 0; i < from.Count && i < to.Count; i++)
        {
            to[i] = from[i];
        }
    }

    private static void ApplyList(List<int> from, List<int> to, Action<int, int> save)
    {
        for (var i = 0; i < to.Count; i++)
        {
            to[i] = from[i];
            save(i, 0);
        }
    }
}
