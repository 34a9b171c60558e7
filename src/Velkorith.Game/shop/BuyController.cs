using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.Production;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>
/// A row of the facility purchase list. It stays locked until the money reaches a tenth of the price,
/// is then revealed for good, and is buyable whenever the price is affordable. Buying places the type
/// in a free slot, or raises its level when it is placed already.
/// </summary>
public sealed class BuyController : Component, IShopRow
{
    /// <summary>A row is revealed once the money reaches price / this.</summary>
    public const double RevealDivisor = 10;

    public const string BuyButton = "ButtonBuy";
    public const string BuyLabel = "ButtonBuy/TextBuy";
    public const string LockPicture = "ButtonBuy/FacilityLock";
    public const string CostLine = "TextCost";
    public const string InfoLine = "TextInfo";
    public const string Frame = "FrameBuy";


    public Globalvariable? gv;
    public float cost;
    public int type;
    public Text? CostText;
    public bool bCheck;

    private RowParts? parts;

    private enum Look
    {
        Buyable,
        Waiting,
        Revealed,
        Locked,
    }

    /// <summary>Draws the row for the current money.</summary>
    public void InitData()
    {
        if (gv is null)
        {
            return;
        }

        var money = gv.TotalMoney;
        double price = cost;
        var i = type - 1;
        if (money >= price)
        {
            Draw(Look.Buyable);
            GameManagerObject.Get<BottomUIController>(Scene)?.SetNotice(Tab.Buy);
            bCheck = true;
        }
        else if (type == 1)
        {
            Draw(Look.Waiting);
            bCheck = false;
        }
        else if (price <= money * RevealDivisor || gv.BuyViewStatus[i] == 1)
        {
            Draw(Look.Revealed);

            // Saved when it changes only: the row is redrawn on every refresh of the totals.
            if (gv.BuyViewStatus[i] != 1)
            {
                gv.BuyViewStatus[i] = 1;
                gv.SaveBuyViewStatus(i, 0);
            }
        }
        else if (gv.BuyViewStatus[i] == 0)
        {
            Draw(Look.Locked);
            bCheck = false;
        }
    }

    /// <summary>The row's buy button.</summary>
    public void Buy()
    {
        if (gv is null)
        {
            return;
        }

        var gm = GameManagerObject.Get<GameManagerSrc>(Scene);
        var slot = gv.CheckFacilities(type);
        if (slot == -1)
        {
            gm?.ViewNotifiction(NoticeId.Facility);
            return;
        }

        double price = cost;
        if (gv.TotalMoney < price)
        {
            gm?.ViewNotifiction(NoticeId.Money);
            return;
        }

        gv.TotalMoney -= price;
        gv.SaveTotalMoney(0);
        gm?.ViewNotifiction(NoticeId.Buy);
        gm?.SetText();
        if (type is >= 1 and <= FacilityConfig.TypeCount)
        {
            Statistics.Of(Loop)?.CountFacilityBought();
            if (slot >= 0)
            {
                gv.Facilities[slot] = type;
                gv.SaveFacilities(slot, 0);
            }

            if (ServiceAchievement(type) is var (k, checkList))
            {
                gm?.ReportServiceAchievement(k, checkList);
            }
        }

        var i = type - 1;
        gv.FacilityCount[i] += 1;
        gv.SaveFacilityCount(i, 0);
        gv.BuyStatus[i] = 1;
        gv.SaveBuyStatus(i, 0);
        GameManagerObject.Get<BottomUIController>(Scene)?.SetNotice(Tab.Status);
        gm?.SetFacility(i);
        Loop.Log.Debug("add");
        Loop.Log.Debug(MethWorkersController.SlotLine(gv.Facilities));
    }

    /// <summary>The service achievement a purchase of <paramref name="type"/> reports, and whether it is reported only once.</summary>
    public static (int K, bool CheckList)? ServiceAchievement(int type) => type switch
    {
        1 => (2, true),
        3 => (4, true),
        5 => (3, true),
        6 => (7, false),
        8 => (9, true),
        10 => (10, true),
        12 => (12, true),
        _ => null,
    };

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void OnEnable()
    {
        if (gv is not null && type >= 1 && type <= gv.BuyCost.Count)
        {
            gv.BuyCost[type - 1] = cost;
        }

        InitData();
    }

    // The first activation only.
    protected override void Start()
    {
        InitData();
        if (CostText is not null && gv is not null)
        {
            CostText.SetKey("format.money", gv.ChangeFormat(cost, "N0", false));
        }
    }

    private RowParts Parts => parts ??= new RowParts(SceneObject);

    private void Draw(Look look)
    {
        var locked = look == Look.Locked;
        Parts.Show(!locked, BuyLabel);
        if (Parts.Part(BuyButton)?.GetComponent<Button>() is { } button)
        {
            button.Interactable = look == Look.Buyable;
        }

        Parts.Show(locked, LockPicture);
        Parts.Show(!locked, Frame, CostLine, InfoLine);
    }
}
