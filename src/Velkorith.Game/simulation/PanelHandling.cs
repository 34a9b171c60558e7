using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Simulation;

/// <summary>
/// What a player does with the panel in front of it: it takes what a panel offers (with the video
/// when it watches videos), confirms its own sale and closes the rest, as the panel's buttons would.
/// </summary>
public static class PanelHandling
{
    /// <summary>Handles the open panel, if any; true while a panel or a video holds the screen.</summary>
    public static bool Handle(GameManagerSrc gm, bool watchesVideos)
    {
        if (gm.PanelNotification is not { ActiveSelf: true })
        {
            return false;
        }

        if (gm.Loop.GetService<IVideoAds>() is { IsShowing: true })
        {
            return true;
        }

        for (var i = 1; i < gm.PanelNotifiList.Count && i < PanelNames.Panels.Count; i++)
        {
            var panel = gm.PanelNotifiList[i];
            if (!panel.ActiveSelf || panel.GetComponent<Animator>() is { } a && a.GetBool(GameManagerSrc.BackParameter))
            {
                continue;
            }

            Answer(gm, PanelNames.Panels[i], panel, watchesVideos);
            return true;
        }

        return true;
    }

    private static void Answer(GameManagerSrc gm, string name, Engine.Scenes.SceneObject panel, bool watchesVideos)
    {
        var ads = gm.Scene.Find("AdManager")?.GetComponent<AdManager>();
        var placement = ads?.VideoAdsObj?.GetComponent<VideoAdsHelper>()?.rewarded_video_id ?? "";
        var video = watchesVideos && ads is not null && gm.Loop.GetService<IVideoAds>() is { } v && v.IsReady(placement);
        switch (name)
        {
            case "TimeReward" when video:
                ads!.ShowReward(2);
                break;
            case "Supply1" when video:
                ads!.ShowReward(3);
                break;
            case "Supply2" when video:
                ads!.ShowReward(4);
                break;
            case "StatusSell":
                gm.SellFacility();
                break;
            case "DayReward":
                // The next day's slot; a slot that is not due yet grants nothing, and the panel is closed.
                if (panel.GetComponent<DayRewardPanelManager>() is { bStartReward: false } days)
                {
                    days.GetReward(gm.gv.DayRewardCount);
                    if (days.bStartReward)
                    {
                        break;
                    }
                }

                gm.EndNotificationPane(name);

                break;
            default:
                gm.EndNotificationPane(name);
                break;
        }
    }
}
