using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>How far a row is from its next step: the share done (0 to 1) and the line that says so.</summary>
public readonly record struct Outlook(float Fraction, string Key, params string[] Arguments);

/// <summary>
/// The strip at the foot of a purchase, hire or upgrade row that shows what is coming: while the row
/// is locked, a bar filling toward its reveal; once revealed, a bar toward its price and the time
/// the current income needs to reach it. It reads the state and changes none of it.
/// </summary>
public sealed class RowOutlook : Component
{
    public const float RefreshSeconds = 0.25f;
    public const string RevealKey = "outlook.reveal";
    public const string RevealAtProductKey = "outlook.revealAt.product";
    public const string RevealAtMoneyKey = "outlook.revealAt.money";
    public const string AffordKey = "outlook.afford";
    public const string ShortOfMoneyKey = "outlook.short.money";
    public const string ShortOfProductKey = "outlook.short.product";

    public Image? Fill;
    public Text? Label;

    /// <summary>Hidden while the line tells how far a locked row is from its reveal, since it says more.</summary>
    public SceneObject? Replaces;

    /// <summary>The line's centre from the strip's middle, and its size beside the price.</summary>
    public float LineY;
    public float LineWidth;
    public float LineHeight;

    private float sinceRefresh = float.PositiveInfinity;
    private bool? lineAcross;

    public Outlook? Current { get; private set; }

    /// <summary>A duration in its largest whole unit (seconds, minutes, hours or days), rounded up.</summary>
    public static (string Unit, string Amount) Duration(double seconds)
    {
        var (name, unit) = seconds switch
        {
            < 60 => ("seconds", 1d),
            < 3600 => ("minutes", 60d),
            < 86400 => ("hours", 3600d),
            _ => ("days", 86400d),
        };
        var amount = Math.Max(1, Math.Ceiling(seconds / unit));
        return (name, amount < 1e6 ? amount.ToString("N0") : amount.ToString("0.#E+0"));
    }

    /// <summary>
    /// An amount a line names, to the unit. A row's price is shown in whole millions above a million,
    /// but a line that says how much is still missing must say it exactly.
    /// </summary>
    public static string Amount(Globalvariable gv, double amount) => gv.ChangeFormat(amount, "N0", true);

    /// <summary>
    /// Toward a threshold still hidden: a bar and the share reached, and, under <paramref name="amountKey"/>,
    /// the amount of product or money at which the row shows itself.
    /// </summary>
    public static Outlook Reveal(double have, double need, string? amountKey = null, string amount = "")
    {
        var percent = Math.Floor(Share(have, need) * 100).ToString("N0");
        return amountKey is null ? new(Share(have, need), RevealKey, percent) : new(Share(have, need), amountKey, percent, amount);
    }

    /// <summary>Toward a price: a bar and the time at <paramref name="perSecond"/>, or what is still missing when nothing comes in.</summary>
    public static Outlook Afford(double have, double price, double perSecond, string shortKey, Func<double, string> amount) =>
        perSecond > 0
            ? AffordIn(Share(have, price), Duration((price - have) / perSecond))
            : new(Share(have, price), shortKey, amount(price - have));

    private static Outlook AffordIn(float share, (string Unit, string Amount) time) => new(share, $"{AffordKey}.{time.Unit}", time.Amount);

    /// <summary>The outlook of the row's controller now, or null when it is bought or buyable.</summary>
    public static Outlook? Of(Component? row, Globalvariable gv) => row switch
    {
        Upgradecontroller u when gv.UpgradeStatus[u.type - 1] >= 1 || gv.TotalMeth >= u.cost => null,
        Upgradecontroller u when gv.UpgradeViewStatus[u.type - 1] == 1 || gv.TotalMeth >= u.cost * Upgradecontroller.RevealShare =>
            Afford(gv.TotalMeth, u.cost, NetProduct(gv), ShortOfProductKey, a => Amount(gv, a)),
        Upgradecontroller u => Reveal(gv.TotalMeth, u.cost * Upgradecontroller.RevealShare, RevealAtProductKey, Amount(gv, u.cost * Upgradecontroller.RevealShare)),
        HireContoller h when gv.GetAchivementCount() < h.NeedAchivementCount => Reveal(gv.GetAchivementCount(), h.NeedAchivementCount),
        HireContoller h when (h.type != 1 && gv.HireStatus[h.type - 1] > 0) || gv.TotalMoney >= h.cost => null,
        HireContoller h => Afford(gv.TotalMoney, h.cost, gv.MoneyPerSec, ShortOfMoneyKey, a => Amount(gv, a)),
        BuyController b when gv.TotalMoney >= b.cost => null,
        BuyController b when b.type == 1 || gv.BuyViewStatus[b.type - 1] == 1 || b.cost <= gv.TotalMoney * BuyController.RevealDivisor =>
            Afford(gv.TotalMoney, b.cost, gv.MoneyPerSec, ShortOfMoneyKey, a => Amount(gv, a)),
        BuyController b => Reveal(gv.TotalMoney * BuyController.RevealDivisor, b.cost, RevealAtMoneyKey, Amount(gv, b.cost / BuyController.RevealDivisor)),
        _ => null,
    };

    /// <summary>Product piling up a second: what the workers cook, less what the dealers sell unless they are stopped.</summary>
    public static double NetProduct(Globalvariable gv) => gv.bClickArmy ? gv.MethPerSec : gv.MethPerSec - gv.MethPerSec_Dealer;

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh < RefreshSeconds || Globalvariable.Instance is not { } gv || SceneObject.Parent is not { } row)
        {
            return;
        }

        sinceRefresh = 0;
        Current = Of(row.GetComponent<IShopRow>() as Component, gv);
        Show(Current);
    }

    private void Show(Outlook? outlook)
    {
        foreach (var child in SceneObject.Children)
        {
            child.SetActive(outlook is not null);
        }

        var reveal = outlook is { } shown && shown.Key.StartsWith(RevealKey, StringComparison.Ordinal);
        Replaces?.SetActive(!reveal);
        if (outlook is not { } o)
        {
            return;
        }

        LayLine(across: reveal);

        if (Fill is not null)
        {
            Fill.FillAmount = o.Fraction;
        }

        if (Label is null)
        {
            return;
        }

        Label.SetKey(o.Key, o.Arguments);
    }

    /// <summary>A locked row shows no price, so its line may take the strip's whole width instead of shrinking into the part beside the price.</summary>
    private void LayLine(bool across)
    {
        if (Label is null || LineWidth <= 0 || lineAcross == across)
        {
            return;
        }

        lineAcross = across;
        var line = Label.SceneObject.Transform;
        if (across)
        {
            line.SetAnchors(new(0, 0.5f), new(1, 0.5f), new(0, LineY - LineHeight / 2), new(0, LineY + LineHeight / 2));
        }
        else
        {
            line.Place(Anchor.Right, Anchor.Right, new(0, LineY), new(LineWidth, LineHeight));
        }
    }

    private static float Share(double have, double need) => need <= 0 ? 1 : (float)Math.Clamp(have / need, 0, 1);
}
