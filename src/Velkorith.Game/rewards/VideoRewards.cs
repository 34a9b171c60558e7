/*
 * Turns the place number that AdManager left in AdsType into a payout. A shop potion and offline
 * earnings are added to the game state and saved here, whereas a supply video only raises or
 * confirms the offer and opens the Ads2 panel. VideoAdsHelper and AdsMobManager both call Pay.
 */
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Rewards;

/// <summary>What a rewarded video watched to the end pays, by the place it was started from.</summary>
public static class VideoRewards
{
    public const int ShopPotion = 1;
    public const int OfflineEarnings = 2;
    public const int Supply = 3;
    public const int SupplyBuff = 4;

    /// <summary>Extra offline earnings paid by the video; closing the panel pays the offer once more.</summary>
    public const int OfflineExtra = 2;

    /// <summary>
    /// Must match SupplyController.VideoFactor, which formats the amount promised on the offer: at
    /// 10 per second the crate offers 500, and the video makes it 10,000.
    /// </summary>
    public const int SupplyFactor = 20;

    /// <summary>Pays the reward of the pending place and clears it.</summary>
    public static void Pay(GameManagerSrc gm)
    {
        var gv = gm.gv;
        Statistics.Of(gm.Loop)?.CountVideo();
        switch (gv.AdsType)
        {
            case ShopPotion:
                gv.Potion10 += 1;
                gv.SavePotion10(0);
                gm.SetPotionText();
                gv.SetAdsTime();
                gm.PressPanelNotification(PanelId.Ads);
                break;
            case OfflineEarnings:
                gv.TotalMoney += OfflineExtra * gv.TimeTotalMoney;
                Statistics.Of(gm.Loop)?.AddEarned(OfflineExtra * gv.TimeTotalMoney);
                gv.TotalMeth += OfflineExtra * gv.TimeTotalMeth;
                // Product counts towards endingMeht as well as the stock: a TimeTotalMeth of 100
                // adds 200 to each.
                gv.endingMeht += OfflineExtra * gv.TimeTotalMeth;
                gv.SaveTotalMoney(0);
                gv.SaveTotalMeth(0);
                gv.SaveEndingMeth(0);
                gm.EndNotificationPane(PanelId.TimeReward);
                gm.SetText();
                break;
            case Supply:
                if (gv.adsRewardType == 1)
                {
                    gv.adsRewardMoeny *= SupplyFactor;
                    gm.PressPanelNotification(PanelId.Ads2, 1, "", "");
                }

                if (gv.adsRewardType == 2)
                {
                    gv.adsRewardMeth *= SupplyFactor;
                    gm.PressPanelNotification(PanelId.Ads2, 2, "", "");
                }

                break;
            case SupplyBuff:
                gm.PressPanelNotification(PanelId.Ads2, 3, "", "");
                break;
        }

        // Cleared after the switch has read it, so a repeated call grants nothing until ShowReward
        // sets a place again.
        gv.AdsType = 0;
    }
}
