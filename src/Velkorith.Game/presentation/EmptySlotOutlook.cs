using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Production;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Turns an empty facility slot into a pointer to what comes next: the first empty slot shows the
/// first facility type not yet placed, the second the type after it, and so on, each in its colour
/// and with how much money is still missing for it (or that it can be bought now). Without such a
/// type the slot keeps its plain "Empty slot" look.
/// </summary>
public sealed class EmptySlotOutlook : Component
{
    public const float RefreshSeconds = 0.25f;
    public const string ShortKey = "facility.next.short";
    public const string ReadyKey = "facility.next.ready";

    private float sinceRefresh = float.PositiveInfinity;

    /// <summary>The facility type the slot points to, 0 for none.</summary>
    public int NextType { get; private set; }

    /// <summary>The <paramref name="rank"/>-th type (from 0) that is in no slot, or 0 when there is none.</summary>
    public static int Next(Globalvariable gv, int rank) =>
        Enumerable.Range(1, FacilityConfig.TypeCount).Where(t => !gv.Facilities.Contains(t)).Skip(rank).FirstOrDefault();

    protected override void Update()
    {
        sinceRefresh += Time.DeltaTime;
        if (sinceRefresh < RefreshSeconds || Globalvariable.Instance is not { } gv || Loop.GetService<GameConfiguration>()?.Facilities is not { } config)
        {
            return;
        }

        sinceRefresh = 0;
        NextType = Next(gv, Rank());
        var title = SceneObject.Find("Title")?.GetComponent<Text>();
        var hint = SceneObject.Find("Hint")?.GetComponent<Text>();
        var icon = SceneObject.Find("Icon")?.GetComponent<Image>();
        if (NextType == 0)
        {
            title?.SetKey("facility.empty.title");
            hint?.SetKey("facility.empty.hint");
            if (icon is not null)
            {
                (icon.Sprite, icon.Color) = ("gear", Theme.Kerb);
            }

            return;
        }

        var settings = config.For(NextType);
        var price = settings.Price * gv.scaleFactor;
        title?.SetKey(settings.NameKey);
        if (gv.TotalMoney >= price)
        {
            hint?.SetKey(ReadyKey);
        }
        else
        {
            hint?.SetKey(ShortKey, RowOutlook.Amount(gv, price - gv.TotalMoney));
        }

        if (icon is not null)
        {
            icon.Sprite = "flask";
            icon.Color = FacilityViewBuilder.Accent(NextType);
        }
    }

    /// <summary>How many empty slots come before this one.</summary>
    private int Rank()
    {
        var rank = 0;
        foreach (var sibling in SceneObject.Parent?.Children ?? [])
        {
            if (sibling == SceneObject)
            {
                break;
            }

            rank += sibling.ActiveSelf && sibling.GetComponent<EmptySlotOutlook>() is not null ? 1 : 0;
        }

        return rank;
    }
}
