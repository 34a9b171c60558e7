using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The six tabs, each with an icon, a label and a badge, sharing the tab bar's width; and "Pages",
/// the page area, whose pages fill it. The screen's layout gives both their rectangles.
/// </summary>
public static class TabBarBuilder
{
    private static readonly (Tab Tab, string Name, string Key, string Icon)[] TabInfo =
    [
        (Tab.Status, "Status", "tab.status", "flask"),
        (Tab.Buy, "Buy", "tab.buy", "gear"),
        (Tab.Hire, "Hire", "tab.hire", "person"),
        (Tab.Upgrade, "Upgrade", "tab.upgrade", "star"),
        (Tab.Achievements, "Achivement", "tab.achievements", "check"),
        (Tab.Shop, "Shop", "tab.shop", "gift"),
    ];

    public sealed record Parts(SceneObject Pages, SceneObject Bar, SceneObject[] Tabs, SceneObject[] PageObjects);

    /// <summary>Builds the bar; <paramref name="status"/> is the status page, the other pages are made here empty.</summary>
    public static Parts Build(SceneObject canvas, SceneObject status, Action<Tab> select)
    {
        var pages = Widgets.Node("Pages", canvas, 0, 0, 0, 0);
        status.SetParent(pages, keepWorldPosition: false);
        ShownPage(status);
        status.Transform.LocalPosition = new(BottomUIController.StatusShown, 0);
        var pageObjects = new SceneObject[TabInfo.Length];
        pageObjects[0] = status;
        string[] names = ["ScrollStatus", "ScrollBuy", "ScrollHire", "ScrollUpgrade", "ScrollAchivemnt", "ScrollShop"];
        for (var i = 1; i < names.Length; i++)
        {
            pageObjects[i] = ScrollPage(pages, names[i]);
        }

        var bar = Widgets.Panel("Tabs", canvas, 0, 0, 0, 0, Theme.TabBackdrop, 0).SceneObject;
        bar.AddComponent<StackLayout>(s =>
        {
            s.Direction = StackDirection.Horizontal;
            s.Padding = Insets.Symmetric(3, 6);
            s.Spacing = 6;
        });
        var tabs = new SceneObject[TabInfo.Length];
        for (var i = 0; i < TabInfo.Length; i++)
        {
            var (id, name, key, icon) = TabInfo[i];
            var tab = Widgets.Panel(name, bar, 0, 0, 114, 98, Theme.Bar, 16).SceneObject;
            tab.AddComponent<LayoutElement>(e => e.Flexible = 1);
            Widgets.Icon("Icon", tab, 0, -14, 40, icon, Theme.TextPrimary);
            Widgets.Localized("Label", tab, 0, 0, 108, 26, key, 19, Theme.TextPrimary, bold: true).Band(0.5f, 28, 26, 3, 3);
            var badge = Widgets.Panel("Notice", tab, 0, 0, 22, 22, Theme.Badge, 11).At(Anchor.TopRight, -8, 8, 22, 22).SceneObject;
            badge.GetComponent<Image>()!.Shape = ImageShape.Circle;
            badge.SetActive(false);
            tab.AddComponent<Button>().Bind(() => select(id));
            tabs[i] = tab;
        }

        return new Parts(pages, bar, tabs, pageObjects);
    }

    /// <summary>A page fills the page area: "Pages" lies below it by the shown position's 70 units, and the page that much above its centre.</summary>
    private static void ShownPage(SceneObject page) =>
        page.Fill(BottomUIController.StatusShown.X, BottomUIController.StatusShown.Y, -BottomUIController.StatusShown.X, -BottomUIController.StatusShown.Y);

    /// <summary>A hidden page holding a vertical scroll view; rows go under its "Content" and take its width.</summary>
    private static SceneObject ScrollPage(SceneObject pages, string name)
    {
        var page = Widgets.Node(name, pages, 0, 0, 0, 0, active: false);
        ShownPage(page);
        var view = Widgets.Node("View", page, 0, 0, 0, 0).Fill();
        var content = Widgets.Node("Content", view, 0, 0, 0, 0);
        view.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.FitWidth = true;
        });
        return page;
    }
}
