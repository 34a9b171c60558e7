/*
 * Draws one row of the hire list from the shared game state and carries out its purchase. OnEnable
 * needs the state that Awake fetches; it draws the row, writes the price text and stores the price
 * in the state. InitData lays down the locked look first, and SetEnableView draws over it once
 * enough achievements are earned. Hire changes and saves the state, then calls the game manager to
 * apply the result, while RowParts does the drawing.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>
/// A row of the hire list: unlocked by the number of achievements earned, paid in money. Hire 1, the
/// master dealer, can be made again and again; hires 2 to 5 once each.
/// </summary>
public sealed class HireContoller : Component, IShopRow
{
    public const int MasterDealer = 1;
    public const int MasterDealerServiceAchievement = 18;
    public const int ThirdHireServiceAchievement = 19;
    public const int FourthHireServiceAchievement = 20;

    public Globalvariable? gv;
    public float cost;
    /// <summary>
    /// Counts from 1, while the state's hire entries count from 0, so each access uses type - 1.
    /// </summary>
    public int type;
    public Text CostText = null!;
    public int NeedAchivementCount;
    public Color OrColor;
    public Color UnColor;

    private RowParts? parts;

    private GameManagerSrc? Main => GameManagerSrc.Of(Scene);

    /// <summary>
    /// Created on first use and kept, because RowParts remembers the children it has looked up,
    /// including those it did not find.
    /// </summary>
    private RowParts Parts => parts ??= new RowParts(SceneObject);

    public void InitData()
    {
        if (gv is null)
        {
            return;
        }

        // A row already hired skips the locked look; its status is no longer 0.
        if (gv.HireStatus[type - 1] == 0)
        {
            UnColor = Parts.LockedButton();
            Parts.Show(false, "FrameHire", "TextCost", "TextInfo");
            if (type == MasterDealer)
            {
                Parts.Show(false, "TextHireCount");
            }

            Parts.Tint(RowState.Locked);
        }

        if (gv.GetAchivementCount() >= NeedAchivementCount)
        {
            SetEnableView();
        }
    }

    public void SetEnableView()
    {
        if (gv is null)
        {
            return;
        }

        var once = type != MasterDealer;
        // Having exactly the price is enough. A one-time hire must also be unhired, so type 3 with
        // status 1 is not buyable however much money there is, while type 1 ignores its status.
        var buyable = gv.TotalMoney >= cost && (!once || gv.HireStatus[type - 1] <= 0);
        OrColor = Parts.VisibleButton(buyable);
        Parts.Show(true, "TextCost", "FrameHire", "TextInfo");
        // With too little money, type 1 shows as Revealed even after earlier hires; types above 1
        // show as Bought once their status is above 0.
        Parts.Tint(buyable ? RowState.Buyable : once && gv.HireStatus[type - 1] > 0 ? RowState.Bought : RowState.Revealed);
        if (buyable)
        {
            BottomUIController.Of(Scene)?.SetNotice(Tab.Hire);
        }

        if (type == MasterDealer)
        {
            Parts.Show(true, "TextHireCount");
        }
    }

    public void setHireCount()
    {
        if (type == MasterDealer && gv is not null && Parts.Part("TextHireCount")?.GetComponent<Text>() is { } count)
        {
            count.Value = gv.MasterDealerCount.ToString("N0");
        }
    }

    /// <summary>The buy button.</summary>
    public void Hire()
    {
        var main = Main;
        if (gv is null || main is null)
        {
            return;
        }

        // Leaves before anything is spent or saved, so a refused purchase changes no state.
        if (gv.TotalMoney < cost)
        {
            main.ViewNotifiction(NoticeId.Money);
            return;
        }

        gv.TotalMoney -= cost;
        gv.SaveTotalMoney(0);
        main.ViewNotifiction(NoticeId.Buy);
        var index = type - 1;
        switch (type)
        {
            case MasterDealer:
                // The status stays 1 however often this hire is made; the count holds the number.
                gv.HireStatus[0] = 1;
                gv.MasterDealerCount += 1;
                gv.SaveHireStatus(0, 0);
                gv.SaveMasterDealerCount(0);
                main.SetHireView(0);
                main.ReportServiceAchievement(MasterDealerServiceAchievement);
                setHireCount();
                break;
            case 2:
                MarkHired(index);
                main.SetHireArmy();
                main.SetHireView(index);
                break;
            case 3:
                MarkHired(index);
                main.SetHireView(index);
                main.ReportServiceAchievement(ThirdHireServiceAchievement);
                break;
            case 4:
                MarkHired(index);
                main.SetHireView(index);
                main.ReportServiceAchievement(FourthHireServiceAchievement);
                break;
            case 5:
                MarkHired(index);
                main.SetChef();
                main.SetHireView(index);
                break;
        }

        main.SetTextMoney();
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void OnEnable()
    {
        if (gv is null)
        {
            return;
        }

        InitData();
        CostText.SetKey("format.money", gv.ChangeFormat(cost, "N0", false));
        if (gv.GetAchivementCount() >= NeedAchivementCount)
        {
            SetEnableView();
        }

        gv.HireCost[type - 1] = cost;
        setHireCount();
    }

    private void MarkHired(int index)
    {
        // The null check in Hire, the sole caller, covers this access.
        gv!.HireStatus[index] = 1;
        gv.SaveHireStatus(index, 0);
    }
}
