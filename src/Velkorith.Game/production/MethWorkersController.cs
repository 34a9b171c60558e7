using System.Collections;
using System.Numerics;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.Services;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Production;

/// <summary>
/// The view of one facility type: its workers, their figures, the worker purchase and the sale of the
/// whole facility. While shown it cooks every second, in ten shares on consecutive frames.
/// </summary>
public sealed class MethWorkersController : Component
{
    public const int ProductionShares = 10;
    public const float ProductionPauseSeconds = 1.0f;
    public const float ShareGapSeconds = 1e-5f;

    /// <summary>Worker figures land at a whole x from −325 to 324 around the template's parent.</summary>
    public const int FigureMinX = -325;
    public const int FigureMaxXExclusive = 325;

    /// <summary>A sale gives back this share of one worker's price.</summary>
    public const double RefundShare = 0.5;

    /// <summary>The 51st worker of this type earns <see cref="WorkerAchivementSlot"/>.</summary>
    public const int WorkerAchivementType = 5;
    public const int WorkerAchivementThreshold = 50;
    public const int WorkerAchivementSlot = 13;
    public const int SaleAchivementSlot = 14;

    public const string SellButton = "BtnSell";
    public const string BuyAllButton = "BtnBuyAll";


    public int type;
    public double UpgradeCost;
    public double MaxSlave;
    public double MaxPower;
    public double MaxPurity;
    public int isOneTime;
    public int MaxImageCount;
    public double DefaultSalve;
    public Globalvariable gv = null!;
    public Text? TotalSlaveCount;
    public Text? SellMoney;
    public SceneObject? SlaveObj;
    public Text? BuyButtonText;
    public Text? TotalBuyCount;
    public double power;
    public double TotalPower;
    public List<SceneObject> SlaveImageList = [];
    public bool bSelectSell;

    private GameManagerSrc? Gm => GameManagerObject.Get<GameManagerSrc>(Scene);

    private bool HasType => type - 1 >= 0;

    /// <summary>Refreshes the sale, worker, level and price texts, then the heads-up texts.</summary>
    public void LoadData()
    {
        if (HasType)
        {
            if (SellMoney is not null)
            {
                SetLocalized(SellMoney, "facility.sellMoney", gv.ChangeFormat(UpgradeCost * RefundShare, "N0", false));
            }

            WriteWorkerCount();
            WriteLevel();
            if (BuyButtonText is not null)
            {
                SetLocalized(BuyButtonText, "facility.buyWorker", gv.ChangeFormat(UpgradeCost, "N0", false));
            }
        }

        Gm?.SetText();
    }

    /// <summary>One figure for each worker, up to <see cref="MaxImageCount"/>.</summary>
    public void InitDealer()
    {
        if (!HasType)
        {
            return;
        }

        for (var i = 0; i < gv.SlaveCount[type - 1] && SlaveImageList.Count < MaxImageCount; i++)
        {
            SetSlave();
        }
    }

    /// <summary>A copy of the template figure at a random x on the template's line.</summary>
    public void SetSlave()
    {
        if (SlaveObj is null)
        {
            return;
        }

        var copy = Instantiate(SlaveObj, SlaveObj.Parent);
        copy.Transform.LocalScale = SlaveObj.Transform.LocalScale;
        var x = Loop.Random.Range(FigureMinX, FigureMaxXExclusive);
        copy.Transform.LocalPosition = new Vector3(x, SlaveObj.Transform.LocalPosition.Y, 0);
        SlaveImageList.Add(copy);
        copy.SetActive(true);
    }

    /// <summary>Shows or hides the sell button.</summary>
    public void SelectFacility()
    {
        bSelectSell = !bSelectSell;
        SceneObject.Find(SellButton)?.SetActive(bSelectSell);
    }

    public void BuySlave()
    {
        if (!HasType)
        {
            return;
        }

        var i = type - 1;
        if (gv.TotalMoney >= UpgradeCost && MaxSlave > gv.SlaveCount[i])
        {
            CheckWorkerAchivement();
            gv.TotalMoney -= UpgradeCost;
            gv.SaveTotalMoney(0);
            AddWorker();
            return;
        }

        RefuseWorkers(UpgradeCost);
    }

    /// <summary>Buys every missing worker at once; the control appears after the fifth hire.</summary>
    public void BuyAllSlave()
    {
        if (!HasType)
        {
            return;
        }

        var i = type - 1;
        var n = MaxSlave - gv.SlaveCount[i];
        if (gv.TotalMoney >= UpgradeCost * n && n > 0)
        {
            CheckWorkerAchivement();
            var whole = (int)n;
            for (var k = 0; k < whole; k++)
            {
                if (SlaveImageList.Count < MaxImageCount)
                {
                    SetSlave();
                }
            }

            gv.TotalMoney -= UpgradeCost * n;
            gv.SaveTotalMoney(0);
            TotalPower += power * n;
            gv.MethPerSec += power * n;
            gv.SlaveCount[i] += whole;
            gv.SaveSlaveCount(i, 0);
            WriteWorkerCount();
            gv.SaveMethPerSec(0);
            AfterWorkersAdded();
            return;
        }

        RefuseWorkers(UpgradeCost * n);
    }

    /// <summary>A worker without payment; dropped silently when the facility is full.</summary>
    public void BuySlaveFree()
    {
        if (!HasType || !(MaxSlave > gv.SlaveCount[type - 1]))
        {
            return;
        }

        CheckWorkerAchivement();
        AddWorker();
    }

    /// <summary>Capacity for the current level, then the level and worker texts.</summary>
    public void SetAddFacility()
    {
        if (!HasType)
        {
            return;
        }

        ApplyCapacity();
        WriteLevel();
        WriteWorkerCount();
    }

    /// <summary>Asks for confirmation of the sale.</summary>
    public void SellFacility()
    {
        if (!HasType)
        {
            return;
        }

        gv.SelectFacilityindex = type - 1;
        if (!PlayerPreferences.Asks(Loop.Preferences, PlayerPreferences.AskBeforeSellKey))
        {
            Gm?.SellFacility();
            return;
        }

        Gm?.PressPanelNotification(PanelId.StatusSell);
    }

    /// <summary>Sells the facility: the slot, the workers and the level go; half a worker's price comes back.</summary>
    public void CompleteSell()
    {
        if (!HasType)
        {
            return;
        }

        var i = type - 1;
        var slots = gv.Facilities;
        for (var s = 0; s < slots.Length; s++)
        {
            if (slots[s] == type)
            {
                slots[s] = 0;
                gv.SaveFacilities(s, 0);
            }
        }

        Loop.Log.Debug("Delete");
        Loop.Log.Debug(SlotLine(slots));
        gv.BuyStatus[i] = 0;
        gv.SaveBuyStatus(i, 0);
        var gm = Gm;
        gm?.SellFacility(i);
        DeleteSlave();

        gv.MethPerSec -= TotalPower;
        if (gv.MethPerSec < 0)
        {
            gv.MethPerSec = 0;
        }

        gv.SaveMethPerSec(0);
        TotalPower = 0;
        gv.FacilityCount[i] = 0;
        gv.SaveFacilityCount(i, 0);
        gv.SlaveCount[i] = 0;
        gv.SaveSlaveCount(i, 0);

        SceneObject.Find(SellButton)?.SetActive(false);
        bSelectSell = false;
        SetAddFacility();

        gv.TotalMoney += UpgradeCost * RefundShare;
        Statistics.Of(Loop)?.CountFacilitySold();
        gm?.SetText();
        if (type == WorkerAchivementType && gv.AchivementStatus[SaleAchivementSlot] == 0)
        {
            Achieve(SaleAchivementSlot);
        }

        gv.SaveTotalMoney(0);

        gv.Purity -= MaxPurity;
        if (gv.Purity < Globalvariable.StartPurity)
        {
            gv.Purity = Globalvariable.StartPurity;
        }

        gm?.CheckPurity();
        gm?.SetTextPurity();
    }

    /// <summary>Destroys every worker figure.</summary>
    public void DeleteSlave()
    {
        foreach (var figure in SlaveImageList)
        {
            Destroy(figure);
        }

        SlaveImageList.Clear();
    }

    /// <summary>The four slots as the diagnostic log writes them.</summary>
    public static string SlotLine(int[] slots) =>
        $"1 = {slots[0]}   2 = {slots[1]}   3 = {slots[2]}   4 = {slots[3]}";

    protected override void Awake() => gv = Globalvariable.Instance!;

    protected override void OnEnable()
    {
        StartRoutine(MethGetRoutine());
        LoadData();
    }

    // The first activation only: later enables keep the figures and the power already worked out.
    protected override void Start()
    {
        if (HasType)
        {
            ApplyCapacity();
        }

        SlaveObj?.SetActive(false);
        power = MaxPower * (double)gv.scaleFactor / DefaultSalve;
        TotalPower = HasType ? power * gv.SlaveCount[type - 1] : 0;
        LoadData();
        InitDealer();
    }

    private IEnumerator MethGetRoutine()
    {
        yield return Wait.Seconds(ProductionPauseSeconds);
        if (!(TotalPower > 0))
        {
            StartRoutine(MethGetRoutine());
            yield break;
        }

        var share = power * gv.SlaveCount[type - 1] / ProductionShares;
        for (var k = 0; k < ProductionShares; k++)
        {
            var amount = gv.bStartPotion ? share * PotionFactor(gv.potiontype) : share;
            gv.TotalMeth += amount;
            gv.endingMeht += amount;
            gv.SaveTotalMeth(0);
            gv.SaveEndingMeth(0);
            Gm?.SetTextMeth();
            yield return Wait.Seconds(ShareGapSeconds);
        }

        StartRoutine(MethGetRoutine());
    }

    private static double PotionFactor(int potiontype) => potiontype switch
    {
        1 => 10,
        2 => 100,
        3 => 20,
        _ => 0,
    };

    private static void SetLocalized(Text text, string key, string amount) => text.SetKey(key, amount);

    // Level 1 keeps the capacity it has: its scene value, or DefaultSalve after an earlier sale.
    private void ApplyCapacity()
    {
        var level = gv.FacilityCount[type - 1];
        if (level == 0)
        {
            MaxSlave = DefaultSalve;
        }
        else if (level >= 2)
        {
            MaxSlave = level * DefaultSalve;
        }
    }

    private void AddWorker()
    {
        var i = type - 1;
        gv.SlaveCount[i] += 1;
        gv.SaveSlaveCount(i, 0);
        if (SlaveImageList.Count < MaxImageCount)
        {
            SetSlave();
        }

        WriteWorkerCount();
        TotalPower += power;
        gv.MethPerSec += power;
        gv.SaveMethPerSec(0);
        AfterWorkersAdded();
    }

    private void AfterWorkersAdded()
    {
        var gm = Gm;
        gm?.CheckPurity();
        gm?.SetText();
        var achivement = type switch
        {
            3 => 5,
            7 => 6,
            5 => 8,
            _ => 0,
        };
        if (achivement > 0)
        {
            gm?.ReportServiceAchievement(achivement);
        }
    }

    // Seen before the worker is added, so it is the 51st worker that earns the slot.
    private void CheckWorkerAchivement()
    {
        if (type == WorkerAchivementType
            && gv.SlaveCount[WorkerAchivementType - 1] >= WorkerAchivementThreshold
            && gv.AchivementStatus[WorkerAchivementSlot] == 0)
        {
            Achieve(WorkerAchivementSlot);
        }
    }

    private void Achieve(int slot)
    {
        gv.SetAchivement(slot, 0);
        GameManagerObject.Get<BottomUIController>(Scene)?.SetNotice(Tab.Achievements);
    }

    private void RefuseWorkers(double price)
    {
        var gm = Gm;
        if (MaxSlave <= gv.SlaveCount[type - 1])
        {
            gm?.ViewNotifiction(NoticeId.NeedFacility);
        }

        if (gv.TotalMoney < price)
        {
            gm?.ViewNotifiction(NoticeId.Money);
        }
    }

    private void WriteWorkerCount()
    {
        if (TotalSlaveCount is not null)
        {
            TotalSlaveCount.SetKey("format.ofMax", gv.SlaveCount[type - 1].ToString("N0"), MaxSlave.ToString("N0"));
        }
    }

    private void WriteLevel()
    {
        if (TotalBuyCount is not null)
        {
            TotalBuyCount.Value = gv.FacilityCount[type - 1].ToString("N0");
        }
    }
}
