using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Rewards;

/// <summary>
/// Where a rewarded video is asked for: the button's place (1 shop potion, 2 offline earnings,
/// 3 supply, 4 supply boost) is kept in <c>AdsType</c> until a video is watched to the end.
/// </summary>
public sealed class AdManager : Component
{
    public SceneObject? AdsMobObj;
    public SceneObject? VideoAdsObj;
    public Globalvariable gv = null!;

    public void ShowReward(int number)
    {
        gv.AdsType = number;

        // The supply panels close before the video; with AdsType already set, closing pays nothing.
        var gm = GameManagerObject.Get<GameManagerSrc>(Scene);
        if (gv.AdsType == VideoRewards.Supply)
        {
            gm?.DisablePanel("Supply1");
        }

        if (gv.AdsType == VideoRewards.SupplyBuff)
        {
            gm?.DisablePanel("Supply2");
        }

        VideoAdsObj?.GetComponent<VideoAdsHelper>()?.ShowRewardedAd();
    }

    protected override void Awake() => gv = Globalvariable.Instance!;
}
