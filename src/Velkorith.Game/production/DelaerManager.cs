/*
 * Turns product stock into money through dealers and adds further dealers, with counts, money and
 * upgrade flags held in the shared gv. Start prepares the texts and figures, launches the selling
 * routine, then derives power, limit and hiring rate from the upgrades; the public Set methods
 * repeat those derivations on demand. Selling and automatic hiring are two routines that each run
 * one cycle and then start themselves again. Code that changes the dealer count or the power calls
 * UpdateMoneyPerSec before it saves the income, so the two stay in step.
 */
using System.Collections;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Production;

/// <summary>
/// The dealers on the dealer card: bought one at a time, hired automatically after the first master
/// dealer, and selling a share of the product stock every second over thirty frames.
/// </summary>
public sealed class DelaerManager : Component
{
    public const float BaseDealerPower = 1.7f;
    public const float SellWaitSeconds = 1.0f;
    public const int SellShares = 30;

    /// <summary>Shorter than any frame, so a share waits for the next one.</summary>
    public const float ShareWaitSeconds = 1e-5f;

    public const float AutoHireSeconds = 3.0f;
    public const float MasterHireStep = 0.3f;
    public const float MasterHireBase = 3.0f;
    public const float MasterUpgradeFactor = 3f;
    public const float DealerAchivementCount = 3.2e8f;
    public const int DealerAchivementSlot = 18;
    public const int FirstDealerServiceAchievement = 1;

    /// <summary>Dealer figures stand at a random whole x in [-325, 325).</summary>
    public const int FigureMinX = -325;
    public const int FigureMaxX = 325;

    // Upgrade entries that raise the dealer power, with their factors, applied in this order.
    private static readonly (int Entry, float Factor)[] PowerUpgrades = [(2, 1.1f), (8, 1.1f), (9, 1.1f), (10, 1.2f), (12, 1.3f)];

    // Upgrade entries that set the dealer limit; a later one overrides an earlier one.
    private static readonly (int Entry, double Limit)[] LimitUpgrades = [(1, 4000), (3, 500000), (4, 5e8), (13, 99999999999999)];

    private static readonly int[] MasterUpgrades = [15, 16, 17];

    /// <summary>
    /// Caps the figures drawn, not the dealers owned; purchases and hires go on once the street is
    /// full.
    /// </summary>
    public int MaxDealerCount;
    public Globalvariable gv = null!;
    public Text TextDealerInfo = null!;
    public Text TotalDealerCount = null!;
    public Text HirePerSec = null!;
    public SceneObject DealerObj = null!;
    public Text BuyButtonText = null!;
    public Text TotalBuyCount = null!;
    public List<SceneObject> DealerList = [];
    /// <summary>
    /// Multiplies the money from a sale and divides the stock it uses up, so a higher value gains
    /// on both sides.
    /// </summary>
    public double defaultDealerPower = BaseDealerPower;
    public float MasterDealerPower = 1.0f;
    /// <summary>
    /// Set once the hiring routine runs; a second start would leave two self-restarting chains,
    /// each hiring.
    /// </summary>
    public bool bStartRoutine;
    /// <summary>
    /// True while selling is stopped.
    /// </summary>
    public bool bClick;

    private GameManagerSrc? Main => GameManagerSrc.Of(Scene);

    /// <summary>Fills the price, count and hiring texts and recomputes the income.</summary>
    public void LoadData()
    {
        var price = gv.ChangeFormat(gv.DealerCost, "N0", true);
        TextDealerInfo.SetKey("format.money", price);
        BuyButtonText.SetKey("dealer.buyPrice", price);
        WriteDealerCount();
        WriteHireRate("N0");
        UpdateMoneyPerSec();
        Main?.SetText();
        gv.SaveMoneyPerSec(0);
    }

    /// <summary>One figure per started dealer, up to <see cref="MaxDealerCount"/>.</summary>
    public void InitDealer()
    {
        // The list length is tested as well as the index, so figures already standing count
        // towards the cap: 5000 dealers with a cap of 20 give 20 figures.
        for (var i = 0; i < gv.TotalDealer && DealerList.Count < MaxDealerCount; i++)
        {
            SetDealer();
        }
    }

    /// <summary>
    /// Adds one figure without testing the cap, which callers must do first. The template is
    /// inactive after Start, so the copy has to be activated here.
    /// </summary>
    public void SetDealer()
    {
        var figure = Instantiate(DealerObj, DealerObj.Parent);
        figure.Transform.LocalScale = DealerObj.Transform.LocalScale;
        figure.Transform.LocalPosition = new Vector3(Loop.Random.Range(FigureMinX, FigureMaxX), DealerObj.Transform.LocalPosition.Y, 0);
        DealerList.Add(figure);
        figure.SetActive(true);
    }

    public void SetDealerPower()
    {
        // Starting again from the base keeps repeated calls from compounding the factors. Entries
        // 2 and 8 together give 1.7 * 1.1 * 1.1 = 2.057.
        defaultDealerPower = BaseDealerPower;
        foreach (var (entry, factor) in PowerUpgrades)
        {
            if (gv.UpgradeStatus[entry] == 1)
            {
                defaultDealerPower *= factor;
            }
        }

        UpdateMoneyPerSec();
        gv.SaveMoneyPerSec(0);
        Main?.SetText();
    }

    /// <summary>
    /// With entries 1 and 3 bought, the limit is set to 4000 and then 500000. With none bought,
    /// gv.MaxDealer keeps the value it had.
    /// </summary>
    public void SetMaxDealer()
    {
        foreach (var (entry, limit) in LimitUpgrades)
        {
            if (gv.UpgradeStatus[entry] == 1)
            {
                gv.MaxDealer = limit;
            }
        }

        WriteDealerCount();
    }

    /// <summary>
    /// Each bought master upgrade triples the power, so two give 9. It feeds the hiring rate only,
    /// not the selling.
    /// </summary>
    public void SetMasterDealerPower()
    {
        MasterDealerPower = 1.0f;
        foreach (var entry in MasterUpgrades)
        {
            if (gv.UpgradeStatus[entry] == 1)
            {
                MasterDealerPower *= MasterUpgradeFactor;
            }
        }

        // The rate formula counts masters beyond the first, so a count of zero would give 3.0 -
        // 0.3 = 2.7; returning here leaves the stored rate alone.
        if (gv.MasterDealerCount <= 0)
        {
            // Without a master dealer the card still says how many there are.
            WriteMasterCount();
            return;
        }

        ApplyHireRate();
    }

    /// <summary>Sets the hiring rate and starts the automatic hiring routine, once.</summary>
    public void AutoHireStart()
    {
        ApplyHireRate();
        if (!bStartRoutine)
        {
            StartRoutine(AutoHireDealer());
        }

        bStartRoutine = true;
    }

    /// <summary>Recomputes and saves the income after a change of purity or of a hire.</summary>
    public void SetPurityData()
    {
        UpdateMoneyPerSec();
        gv.SaveMoneyPerSec(0);
    }

    /// <summary>
    /// Pays for one dealer and saves the money before the count is raised. The achievement check
    /// and the income both read the new count, so they come after it.
    /// </summary>
    public void BuyDealer()
    {
        if (gv.TotalMoney < gv.DealerCost || gv.TotalDealer >= gv.MaxDealer)
        {
            Main?.ViewNotifiction(NoticeId.Money);
            return;
        }

        gv.TotalMoney -= gv.DealerCost;
        gv.SaveTotalMoney(0);
        gv.TotalDealer += 1;
        gv.SaveTotalDealer(0);
        CheckAchivements();
        if (DealerList.Count < MaxDealerCount)
        {
            SetDealer();
        }

        WriteDealerCount();
        UpdateMoneyPerSec();
        gv.SaveMoneyPerSec(0);
        var main = Main;
        main?.SetText();
        main?.ReportServiceAchievement(FirstDealerServiceAchievement);
    }

    /// <summary>Stops or restarts the selling; only once the second hire is made.</summary>
    public void ClickStop()
    {
        if (gv.HireStatus[1] <= 0)
        {
            return;
        }

        // The flag is read at the start of a selling cycle, so a cycle already paying out its
        // shares finishes them.
        bClick = !bClick;
        gv.bClickArmy = bClick;
        SceneObject.Find("BGStop")?.SetActive(bClick);
    }

    public void CheckAchivements()
    {
        if (gv.AchivementStatus[DealerAchivementSlot] == 0 && gv.TotalDealer >= DealerAchivementCount)
        {
            gv.SetAchivement(DealerAchivementSlot, 0);
            BottomUIController.Of(Scene)?.SetNotice(Tab.Achievements);
        }
    }

    protected override void Awake() => gv = Globalvariable.Instance!;

    /// <summary>
    /// The selling routine waits a second before it reads anything, so the upgrades applied further
    /// down are in place for the first sale. LoadData shows an income from the unimproved power,
    /// which SetDealerPower then replaces.
    /// </summary>
    protected override void Start()
    {
        DealerObj.SetActive(false);
        LoadData();
        InitDealer();
        StartRoutine(SellMethByDealer());
        SetDealerPower();
        SetMaxDealer();
        SetMasterDealerPower();
        if (gv.HireStatus[0] == 1 && !bStartRoutine)
        {
            AutoHireStart();
        }
    }

    /// <summary>Money per share under the running potion: nothing for a potion of unknown kind.</summary>
    private double WithPotion(double share)
    {
        if (!gv.bStartPotion)
        {
            return share;
        }

        return gv.potiontype switch
        {
            1 => share * 10,
            2 => share * 100,
            3 => share * 20,
            _ => 0,
        };
    }

    /// <summary>
    /// Runs one selling cycle. With d = 3400, k = 1.7 and purity 0.5, it takes 3400 / 1.7 = 2000
    /// from the stock and earns 3400 * 5 * 1.7 = 28900 before any potion, or about 66.7 stock and
    /// 963.3 money per share.
    /// </summary>
    private IEnumerator SellMethByDealer()
    {
        yield return Wait.Seconds(SellWaitSeconds);
        if (!bClick && gv.TotalDealer > 0)
        {
            double d = gv.TotalDealer * gv.scaleFactor;
            var k = defaultDealerPower;
            // The stock is compared with d although only d / k is taken; k is at least 1.7, so
            // stock above d covers all thirty shares.
            if (gv.TotalMeth > d)
            {
                var m = d / SellShares / k;
                gv.MethPerDeSec = d / k;
                gv.MethPerSec_Dealer = d / k;
                var c = d * (gv.GetPurity() * 10) * k / SellShares;

                // The shares were fixed above; the stock is not looked at again until the next cycle.
                for (var i = 0; i < SellShares; i++)
                {
                    // The potion is looked up for each share, so one that starts or ends during
                    // the cycle changes only the shares still to come.
                    var share = WithPotion(c);
                    gv.TotalMoney += share;
                    Statistics.Of(Loop)?.AddEarned(share);
                    gv.TotalMeth -= m;
                    gv.SaveTotalMeth(0);
                    gv.SaveTotalMoney(0);
                    Main?.SetText();
                    yield return Wait.Seconds(ShareWaitSeconds);
                }
            }
            else if (gv.TotalMeth > 0)
            {
                gv.MethPerDeSec = d / k;
                gv.MethPerSec_Dealer = d / k;
                var sale = d * (gv.GetPurity() * 10) * k;
                gv.TotalMoney += sale;
                Statistics.Of(Loop)?.AddEarned(sale);
                gv.SaveTotalMoney(0);
                gv.TotalMeth -= d / k;
                // Stock of d or less may not cover d / k: with 1500 in stock and 2000 taken, the
                // result of -500 becomes 0.
                if (gv.TotalMeth < 0)
                {
                    gv.TotalMeth = 0;
                }

                gv.SaveTotalMeth(0);
                gv.SaveTotalMoney(0);
                Main?.SetText();
            }
        }

        // Restarting outside the conditions keeps the cycle alive while selling is stopped or
        // there is no stock or dealer.
        StartRoutine(SellMethByDealer());
    }

    /// <summary>
    /// Makes one hiring attempt after the wait, then starts the next whether or not anyone was
    /// hired. A cycle adds at most one figure, however many dealers it hires.
    /// </summary>
    private IEnumerator AutoHireDealer()
    {
        yield return Wait.Seconds(AutoHireSeconds);

        // The price only has to be affordable: automatic hires cost nothing.
        if (gv.TotalMoney >= gv.DealerCost && gv.MaxDealer > gv.TotalDealer)
        {
            var hired = HireStep();
            gv.TotalDealer += hired;
            gv.DealrHirePerSec = hired;
            if (DealerList.Count < MaxDealerCount)
            {
                SetDealer();
            }

            // A step can pass the limit: 3998 dealers plus 4.8 would be 4002.8, which is cut back
            // to 4000.
            if (gv.TotalDealer > gv.MaxDealer)
            {
                gv.TotalDealer = (float)gv.MaxDealer;
            }

            gv.SaveTotalDealer(0);
            WriteDealerCount();
            UpdateMoneyPerSec();
            gv.SaveMoneyPerSec(0);
            Main?.SetText();
            CheckAchivements();
        }

        StartRoutine(AutoHireDealer());
    }

    /// <summary>
    /// One master at power 1 hires 3 dealers; three masters at power 3 hire 2 * 0.9 + 3 = 4.8, so
    /// the count can become fractional. ApplyHireRate repeats this formula for the displayed rate,
    /// and both must change together.
    /// </summary>
    private float HireStep() => (gv.MasterDealerCount - 1) * (MasterDealerPower * MasterHireStep) + MasterHireBase;

    private void ApplyHireRate()
    {
        gv.DealrHirePerSec = MasterDealerPower * MasterHireStep * (gv.MasterDealerCount - 1) + MasterHireBase;
        WriteHireRate("N1");
        WriteMasterCount();
    }

    private void WriteMasterCount() => TotalBuyCount.Value = gv.MasterDealerCount.ToString("N1");

    /// <summary>
    /// Matches the money of a full selling cycle without a potion. It only sets the value in
    /// memory; callers save it.
    /// </summary>
    private void UpdateMoneyPerSec() =>
        gv.MoneyPerSec = defaultDealerPower * gv.TotalDealer * (gv.GetPurity() * 10) * gv.scaleFactor;

    private void WriteDealerCount() =>
        TotalDealerCount.SetKey("format.ofMax", gv.TotalDealer.ToString("N0"), gv.MaxDealer.ToString("N0"));

    private void WriteHireRate(string format) =>
        HirePerSec.SetKey("dealer.autohire", gv.DealrHirePerSec.ToString(format));
}
