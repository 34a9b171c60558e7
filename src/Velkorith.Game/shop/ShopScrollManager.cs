using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>
/// The shop screen. Its potion button plays a rewarded video for a free ×10 potion and then cools down
/// for <c>adsTime</c> seconds, counting down on the button; the cool-down is a stored timer, so it runs
/// on across restarts.
/// </summary>
public sealed class ShopScrollManager : Component
{
    public const string AdsTimer = "AdsRewardTime_Potion";

    /// <summary>The button's label while a video can be watched: "Show\nAd".</summary>
    public const string ReadyKey = "shop.adsReady";

    public Text AdsText = null!;
    public Button AdsButton = null!;
    public Globalvariable gv = null!;

    private TimerManager? timers;

    /// <summary>The shop's refresh hook; the potion button is also refreshed at every fixed step.</summary>
    public void InitData() => RefreshAdsButton();

    protected override void Awake() => gv = Globalvariable.Instance!;

    protected override void FixedUpdate() => RefreshAdsButton();

    private void RefreshAdsButton()
    {
        timers ??= GameManagerObject.Require<TimerManager>(Scene);
        if (timers.SetTimerText(AdsTimer, gv.adsTime) == TimerManager.Running)
        {
            timers.SetTimerText(AdsTimer, AdsText, gv.adsTime);
            AdsButton.Interactable = false;
        }
        else
        {
            AdsText.Key = ReadyKey;
            AdsButton.Interactable = true;
        }
    }
}
