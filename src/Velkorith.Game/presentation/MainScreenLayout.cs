using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Lays the main screen's regions out on the canvas by <see cref="ScreenRegions"/>, portrait or
/// landscape by the canvas's shape, whenever the canvas changes; what lies inside each region lays
/// itself out from the region's rectangle. Also places the few canvas children that belong to a
/// region without being inside it: the fever banners, the daily-reward button and the notice over the street.
/// </summary>
public sealed class MainScreenLayout : LayoutGroup
{
    /// <summary>The fever banners' centre below the street's top edge.</summary>
    public const float BannerDrop = 35;

    /// <summary>The daily-reward button's centre in from the street's top-right corner.</summary>
    public static readonly Vector2 DayRewardInset = new(44, 43);

    public SceneObject? HeadsUp;
    public SceneObject? Fever;
    public SceneObject? Street;
    public SceneObject? Controls;

    /// <summary>"Pages": its pages stand at the status page's shown position (0, −70) inside it, so it lies that much below the page area.</summary>
    public SceneObject? Pages;
    public SceneObject? Tabs;
    public List<SceneObject> Banners = [];
    public SceneObject? DayRewardButton;
    public SceneObject? Notice;

    public override Vector2 FlowAxes => Vector2.Zero;

    public ScreenRegions Regions => ScreenRegions.For(SceneObject.Transform.Size);

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    public override bool Drives(SceneObject child) =>
        child == HeadsUp || child == Fever || child == Street || child == Controls || child == Pages || child == Tabs
        || child == DayRewardButton || child == Notice || Banners.Contains(child);

    public override void Arrange()
    {
        var r = Regions;
        Place(HeadsUp, r.HeadsUp);
        Place(Fever, r.Fever);
        Place(Street, r.Street);
        Place(Controls, r.Controls);
        Place(Tabs, r.Tabs);
        if (Pages is not null)
        {
            Put(Pages, r.Page.TopLeft - BottomUIController.StatusShown, r.Page.Size);
        }

        var streetTop = new Vector2(r.Street.X + r.Street.Width / 2, r.Street.Y);
        foreach (var banner in Banners)
        {
            var size = banner.Transform.Size;
            Put(banner, streetTop + new Vector2(-size.X / 2, BannerDrop - size.Y / 2), size);
        }

        if (DayRewardButton is not null)
        {
            var size = DayRewardButton.Transform.Size;
            var centre = new Vector2(r.Street.Right - DayRewardInset.X, r.Street.Y + DayRewardInset.Y);
            Put(DayRewardButton, centre - size / 2, size);
        }

        if (Notice is not null)
        {
            var size = new Vector2(MathF.Min(NoticeBuilder.Width, r.Street.Width - 2 * NoticeBuilder.SideMargin), NoticeBuilder.Height);
            var centre = new Vector2(r.Street.X + r.Street.Width / 2, r.Street.Bottom - NoticeBuilder.AboveStreetFoot);
            Put(Notice, centre - size / 2, size);
        }
    }

    private void Place(SceneObject? region, ScreenArea area)
    {
        if (region is not null)
        {
            Put(region, area.TopLeft, area.Size);
        }
    }
}
