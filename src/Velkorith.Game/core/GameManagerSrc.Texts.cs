namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const string ArrowUp = "↑ ";
    public const string ArrowDown = "↓ ";
    public const string PerSecondKey = "hud.perSecond";
    public const string PercentKey = "format.percent";

    /// <summary>Rewrites the five heads-up texts, then the badges and the money and product achievements.</summary>
    public void SetText()
    {
        WriteMeth();
        TextMethPerSec.SetKey(PerSecondKey, gv.ChangeFormat(gv.MethPerSec, "N1", true));
        WriteMoney();
        TextMoneyPerSec.SetKey(PerSecondKey, gv.ChangeFormat(gv.MoneyPerSec, "N1", true));
        SetTextPurity();
        Check();
        MoenyAchivements();
        CheckMethAchivements();
    }

    public void SetTextMoney()
    {
        WriteMoney();
        Check();
        MoenyAchivements();
    }

    public void SetTextMeth()
    {
        WriteMeth();
        Check();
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

    private void WriteMeth() => TextTotalMeth.Value = MethArrow() + gv.ChangeFormat(gv.TotalMeth, "N0", true);

    private void WriteMoney() => TextTotalMoney.Value = gv.ChangeFormat(gv.TotalMoney, "N0", true);
}
