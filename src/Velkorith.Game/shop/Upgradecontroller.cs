using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>
/// A row of the upgrade list: a one-time upgrade paid in product that succeeds only with its own
/// chance. The product is spent either way; a failed upgrade can be tried again.
/// </summary>
public sealed class Upgradecontroller : Component, IShopRow
{
    public const int TapUpgrade = 1;
    public const int FullPurityUpgrade = 15;
    public const double FullPurity = 1.0;

    /// <summary>A row is revealed once the product reaches this share of the price.</summary>
    public const float RevealShare = 0.5f;

    public const string SuccessFx = "UpgradeSuccess";
    public const string FailureFx = "UpgradeFail";

    private static readonly string[] Details = ["TextCost", "TextInfo", "ButtonBuy/TextProbability", "Icon", "TextCount"];

    public Globalvariable? gv;
    public float cost;
    public int Probablility;
    public int type;
    public Text CostText = null!;
    public Text ProbablilityText = null!;
    public Color OrColor;
    public Color UnColor;
    public string defaultTouchStr = "";

    private RowParts? parts;

    private RowParts Parts => parts ??= new RowParts(SceneObject);

    /// <summary>Draws the row in the first look that applies: bought, buyable, revealed, locked.</summary>
    public void InitData()
    {
        if (gv is null)
        {
            return;
        }

        var i = type - 1;
        var product = gv.TotalMeth;
        if (gv.UpgradeStatus[i] >= 1)
        {
            DrawVisible(false, RowState.Bought);
            Parts.Show(true, "UpgradeStamp");
        }
        else if (product >= cost)
        {
            DrawVisible(true, RowState.Buyable);
        }
        else if (cost * RevealShare <= product || gv.UpgradeViewStatus[i] == 1)
        {
            DrawVisible(false, RowState.Revealed);

            // The entry only ever goes from 0 to 1, so writing it again would flush the same value.
            if (gv.UpgradeViewStatus[i] != 1)
            {
                gv.UpgradeViewStatus[i] = 1;
                gv.SaveUpgradeViewStatus(i, 0);
            }
        }
        else if (gv.UpgradeViewStatus[i] == 0)
        {
            UnColor = Parts.LockedButton();
            Parts.Show(false, Details);
            Parts.Tint(RowState.Locked);
        }
    }

    /// <summary>The buy button: spends the price, then rolls for success.</summary>
    public void Upgrade()
    {
        var main = GameManagerSrc.Of(Scene);
        if (gv is null || main is null)
        {
            return;
        }

        if (gv.TotalMeth < cost)
        {
            main.ViewNotifiction(NoticeId.Meth);
            return;
        }

        gv.TotalMeth -= cost;
        gv.SaveTotalMeth(0);
        var won = Loop.Random.Range(0, 100) < Probablility;
        Statistics.Of(Loop)?.CountUpgrade(won);
        if (won)
        {
            // The flag is set before the effect, which reads it.
            gv.UpgradeStatus[type - 1] = 1;
            gv.SaveUpgradeStatus(type - 1, 0);
            ApplyEffect(main);
            main.ViewNotifiction(NoticeId.UpgradeSuccess);
            main.PlayFx(SuccessFx);
        }
        else
        {
            main.ViewNotifiction(NoticeId.UpgradeFailure);
            main.PlayFx(FailureFx);
        }

        main.SetTextMeth();
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void OnEnable()
    {
        if (gv is null)
        {
            return;
        }

        gv.UpgradeCost[type - 1] = cost;
        InitData();
        if (type == TapUpgrade && Parts.Part("TextCount")?.GetComponent<Text>() is { } count)
        {
            count.SetKey("format.plus", 2);
        }
    }

    protected override void Start()
    {
        if (gv is null)
        {
            return;
        }

        InitData();
        CostText.SetKey("format.product", gv.ChangeFormat(cost, "N0", false));
        ProbablilityText.SetKey("format.percent", Probablility.ToString("N0"));
    }

    private void ApplyEffect(GameManagerSrc main)
    {
        switch (type)
        {
            case 2 or 4 or 5 or 14:
                main.SetMaxDealer();
                break;
            case 3 or 9 or 10 or 11 or 13:
                main.SetDealerPower();
                break;
            case 6 or 7 or 8:
                main.AddPurity();
                break;
            case FullPurityUpgrade:
                gv!.Purity = FullPurity;
                gv.SavePurity(0);
                break;
            case 16 or 17 or 18:
                main.SetMasterDealerPower();
                break;
        }
    }

    private void DrawVisible(bool interactable, RowState state)
    {
        OrColor = Parts.VisibleButton(interactable);
        Parts.Show(true, Details);
        Parts.Tint(state);
    }
}
