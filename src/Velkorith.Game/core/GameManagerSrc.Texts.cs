using Velkorith.Game.State;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const string ArrowUp = "↑ ";
    public const string ArrowDown = "↓ ";
    public const string PerSecondKey = "hud.perSecond";
    public const string PercentKey = "format.percent";

    private readonly AmountText methTotal = new("N0", true);
    private readonly AmountText moneyTotal = new("N0", true);
    private Stale stale;
    private string shownArrow = "";
    private string shownMeth = "";
    private string shownMethLine = "";

    /// <summary>What the next redraw rewrites: the totals change many times a frame, the screen needs them once.</summary>
    [Flags]
    private enum Stale
    {
        None = 0,
        Meth = 1,
        Money = 2,
        Rates = 4,
        Purity = 8,
        Rows = 16,
        All = Meth | Money | Rates | Purity | Rows,
    }

    /// <summary>
    /// Rewrites the five heads-up texts, then the badges, and checks the money and product achievements.
    /// Inside a frame the texts and badges are redrawn once, at its end.
    /// </summary>
    public void SetText()
    {
        RedrawAtFrameEnd(Stale.All);
        MoenyAchivements();
        CheckMethAchivements();
    }

    public void SetTextMoney()
    {
        RedrawAtFrameEnd(Stale.Money | Stale.Rows);
        MoenyAchivements();
    }

    public void SetTextMeth()
    {
        RedrawAtFrameEnd(Stale.Meth | Stale.Rows);
        CheckMethAchivements();
    }

    public void SetTextPurity() =>
        TextPurity.SetKey(PercentKey, (gv.GetPurity() * 100).ToString("N0"));

    /// <summary>The prefix of the product total: rising while the dealers are stopped or the workers outpace them.</summary>
    public string MethArrow()
    {
        if (gv.bClickArmy)
        {
            return ArrowUp;
        }

        if (gv.MethPerSec == 0 && gv.MoneyPerSec == 0)
        {
            return "";
        }

        return gv.MethPerSec > gv.MethPerSec_Dealer ? ArrowUp : ArrowDown;
    }

    protected override void OnFrameEnd()
    {
        var what = stale;
        stale = Stale.None;
        if ((what & Stale.Meth) != 0)
        {
            WriteMeth();
        }

        if ((what & Stale.Rates) != 0)
        {
            TextMethPerSec.SetKey(PerSecondKey, gv.ChangeFormat(gv.MethPerSec, "N1", true));
        }

        if ((what & Stale.Money) != 0)
        {
            WriteMoney();
        }

        if ((what & Stale.Rates) != 0)
        {
            TextMoneyPerSec.SetKey(PerSecondKey, gv.ChangeFormat(gv.MoneyPerSec, "N1", true));
        }

        if ((what & Stale.Purity) != 0)
        {
            SetTextPurity();
        }

        if ((what & Stale.Rows) != 0)
        {
            Check();
        }
    }

    private void RedrawAtFrameEnd(Stale what)
    {
        stale |= what;
        RefreshAtFrameEnd();
    }

    private void WriteMeth()
    {
        var arrow = MethArrow();
        var amount = methTotal.Of(gv, gv.TotalMeth);
        if (!ReferenceEquals(arrow, shownArrow) || !ReferenceEquals(amount, shownMeth))
        {
            (shownArrow, shownMeth, shownMethLine) = (arrow, amount, arrow + amount);
        }

        TextTotalMeth.Value = shownMethLine;
    }

    private void WriteMoney() => TextTotalMoney.Value = moneyTotal.Of(gv, gv.TotalMoney);
}
