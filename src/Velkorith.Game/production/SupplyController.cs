using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Production;

/// <summary>
/// Supply drops in the street. Every five seconds one may appear (1 in 20); two in three are a crate
/// of money or product worth fifty seconds of income, the rest a capsule with a ×20 boost. While one
/// is shown no further one is rolled.
/// </summary>
public sealed class SupplyController : Component
{
    public const float RollSeconds = 5.0f;
    public const int RollSides = 20;
    public const int RollHit = 1;
    public const int IncomeSeconds = 50;
    public const int VideoFactor = 20;

    public SceneObject? Supply1;
    public SceneObject? Supply2;
    public Globalvariable gv = null!;
    public bool bStart;

    private static readonly string[] OfferPanels = ["Supply1", "Supply2", "ADS2"];

    private Routine? rolling;

    private GameManagerSrc Gm => GameManagerObject.Require<GameManagerSrc>(Scene);

    /// <summary>A drop was tapped: 1 the crate, 2 the capsule. Rolling starts again either way.</summary>
    public void PressSupply(int i)
    {
        if (i == 2)
        {
            SetSupplyBuff();
            Supply2?.SetActive(false);
        }

        if (i == 1)
        {
            if (Loop.Random.Range(0, 2) == 1)
            {
                SetSupplyMeth();
            }
            else
            {
                SetSupplyMoney();
            }

            Supply1?.SetActive(false);
        }

        StartRolling();
    }

    /// <summary>Offers fifty seconds of money (the name says otherwise; it is the money offer).</summary>
    public void SetSupplyMeth()
    {
        gv.adsRewardType = 1;
        gv.adsRewardMoeny = gv.MoneyPerSec * IncomeSeconds;
        Gm.PressPanelNotification(PanelId.Supply1, 1, Format(gv.adsRewardMoeny), Format(gv.adsRewardMoeny * VideoFactor));
    }

    /// <summary>Offers fifty seconds of product.</summary>
    public void SetSupplyMoney()
    {
        gv.adsRewardType = 2;
        gv.adsRewardMeth = gv.MethPerSec * IncomeSeconds;
        Gm.PressPanelNotification(PanelId.Supply1, 2, Format(gv.adsRewardMeth), Format(gv.adsRewardMeth * VideoFactor));
    }

    public void SetSupplyBuff()
    {
        gv.adsRewardType = 3;
        Gm.PressPanelNotification(PanelId.Supply2);
    }

    protected override void Awake() => gv = Globalvariable.Instance!;

    protected override void Start()
    {
        gv.adsRewardMoeny = 0;
        gv.adsRewardMeth = 0;
        StartRolling();
    }

    private void StartRolling()
    {
        StopRoutine(rolling);
        rolling = StartRoutine(SupplyCorutine());
    }

    private IEnumerator SupplyCorutine()
    {
        while (true)
        {
            yield return Wait.Seconds(RollSeconds);

            // A roll would clear the offer type that a supply video pays by, so none is made while
            // the player is still busy with an offer.
            while (OfferOnScreen())
            {
                yield return null;
            }

            if (Loop.Random.Range(0, RollSides) == RollHit)
            {
                break;
            }

            gv.adsRewardType = 0;
        }

        (Loop.Random.Range(0, 3) < 2 ? Supply1 : Supply2)?.SetActive(true);
    }

    private bool OfferOnScreen()
    {
        if (Loop.GetService<IVideoAds>() is { IsShowing: true })
        {
            return true;
        }

        var panels = Gm.PanelNotifiList;
        foreach (var name in OfferPanels)
        {
            var number = PanelNames.PanelNumber(name);
            if (number < panels.Count && panels[number].ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    private string Format(double amount) => gv.ChangeFormat(amount, "N0", true);
}
