/*
 * Builds two root objects from the advertising settings and the video view's parts. "LocalAds"
 * carries the player together with the rewarded-video component; "AdManager" has one child per
 * advertising layer, each given its own identifiers. The manager component comes last because it
 * takes references to both children, and the caller receives it along with the player.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Game.Platform;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Presentation;

/// <summary>The local video player and the two advertising layers the ad manager shows videos through.</summary>
public static class AdsBuilder
{
    public static (AdManager Ads, LocalVideoAds Videos) Build(Scene scene, AdsConfig adsConfig, VideoAdBuilder.Parts videoAd)
    {
        var localAds = scene.CreateRoot("LocalAds");
        // The view, countdown and progress fill already exist in videoAd; the player is only
        // pointed at them, so they must be built before this call.
        var videos = localAds.AddComponent<LocalVideoAds>(v =>
        {
            v.ClipSeconds = adsConfig.ClipSeconds;
            v.View = videoAd.View;
            v.CountdownText = videoAd.Countdown;
            v.ProgressFill = videoAd.Progress;
        });
        localAds.AddComponent<LocalRewardBasedVideo>();

        var adManager = scene.CreateRoot("AdManager");
        var adsMob = new SceneObject("AdsMobObj", adManager);
        adsMob.AddComponent<AdsMobManager>(m =>
        {
            m.AppId = adsConfig.AppId;
            m.RewardedAdUnitId = adsConfig.RewardedAdUnitId;
        });
        var videoAds = new SceneObject("VideoAdsObj", adManager);
        videoAds.AddComponent<VideoAdsHelper>(h =>
        {
            h.android_game_id = adsConfig.AndroidGameId;
            h.ios_game_id = adsConfig.IosGameId;
            h.rewarded_video_id = adsConfig.RewardedPlacementId;
        });
        var ads = adManager.AddComponent<AdManager>(a =>
        {
            a.AdsMobObj = adsMob;
            a.VideoAdsObj = videoAds;
        });

        return (ads, videos);
    }
}
