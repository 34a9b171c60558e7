using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Rewards;

/// <summary>Plays the rewarded videos the player sees and pays the pending place when one is watched to the end.</summary>
public sealed class VideoAdsHelper : Component
{
    public Globalvariable gv = null!;
    public string android_game_id = "";
    public string ios_game_id = "";
    public string rewarded_video_id = "";

    private IVideoAds? Videos => Loop.GetService<IVideoAds>();

    /// <summary>Plays the video if one is ready; otherwise nothing happens and nothing is said.</summary>
    public void ShowRewardedAd()
    {
        if (Videos is { } videos && videos.IsReady(rewarded_video_id))
        {
            videos.Show(rewarded_video_id, HandleShowResult);
        }
        else
        {
            GiveBackSupplyOffer();
        }
    }

    public void HandleShowResult(ShowResult result)
    {
        switch (result)
        {
            case ShowResult.Finished:
                Loop.Log.Debug("The ad was successfully shown.");
                VideoRewards.Pay(GameManagerObject.Require<GameManagerSrc>(Scene));
                break;
            case ShowResult.Skipped:
                Loop.Log.Debug("The ad was skipped before reaching the end.");
                GiveBackSupplyOffer();
                break;
            case ShowResult.Failed:
                Loop.Log.Error("The ad failed to be shown.");
                GiveBackSupplyOffer();
                break;
        }
    }

    // The supply panel was put away for the video; without a video watched, its offer comes back as it was.
    private void GiveBackSupplyOffer()
    {
        var gm = GameManagerSrc.Of(Scene);
        if (gm is null)
        {
            return;
        }

        switch (gv.AdsType)
        {
            case VideoRewards.Supply:
                gv.AdsType = 0;
                var amount = gv.adsRewardType == 1 ? gv.adsRewardMoeny : gv.adsRewardMeth;
                gm.PressPanelNotification(PanelId.Supply1, gv.adsRewardType, Format(amount), Format(amount * VideoRewards.SupplyFactor));
                break;
            case VideoRewards.SupplyBuff:
                gv.AdsType = 0;
                gm.PressPanelNotification(PanelId.Supply2);
                break;
        }
    }

    private string Format(double amount) => gv.ChangeFormat(amount, "N0", true);

    protected override void Awake() => gv = Globalvariable.Instance!;

    protected override void Start()
    {
        if (Videos is { } videos)
        {
            videos.Initialize(android_game_id, false);
        }
        else
        {
            Loop.Log.Error("video ads: no rewarded-video provider in this game; no video can be shown");
        }
    }
}
