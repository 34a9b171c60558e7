using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>The six tabs along the bottom, each with an icon, a label and a badge, and the page area above them.</summary>
public static class TabBarBuilder
{
    public const float PageTop = 790;
    public const float BarTop = 1170;

    private static readonly (string Name, string Key, string Icon)[] TabInfo =
    [
        ("Status", "tab.status", "flask"),
        ("Buy", "tab.buy", "gear"),
        ("Hire", "tab.hire", "person"),
        ("Upgrade", "tab.upgrade", "star"),
        ("Achivement", "tab.achievements", "check"),
        ("Shop", "tab.shop", "gift"),
    ];

    public sealed record Parts(SceneObject Pages, SceneObject[] Tabs, SceneObject[] PageObjects);

    /// <summary>Builds the bar; <paramref name="status"/> is the status page, the other pages are made here empty.</summary>
    public static Parts Build(SceneObject canvas, SceneObject status, Action<int> select)
    {
        // Pages are placed so that (0, -70) from the page area's anchor is the centre of the visible page.
        var pageHeight = BarTop - PageTop;
        var pages = Widgets.Node("Pages", canvas, 0, (PageTop + BarTop) / 2 + 70 - 640, 720, pageHeight);
        status.SetParent(pages, keepWorldPosition: false);
        status.Transform.LocalPosition = new(BottomUIController.StatusShown, 0);
        var pageObjects = new SceneObject[TabInfo.Length];
        pageObjects[0] = status;
        string[] names = ["ScrollStatus", "ScrollBuy", "ScrollHire", "ScrollUpgrade", "ScrollAchivemnt", "ScrollShop"];
        for (var i = 1; i < names.Length; i++)
        {
            pageObjects[i] = ScrollPage(pages, names[i], pageHeight);
        }

        var bar = Widgets.Panel("Tabs", canvas, 0, (BarTop + 1280) / 2 - 640, 720, 1280 - BarTop, Theme.TabBackdrop, 0).SceneObject;
        var width = 720f / TabInfo.Length;
        var tabs = new SceneObject[TabInfo.Length];
        for (var i = 0; i < TabInfo.Length; i++)
        {
            var (name, key, icon) = TabInfo[i];
            var tab = Widgets.Panel(name, bar, -360 + width * (i + 0.5f), 0, width - 6, 1280 - BarTop - 12, Theme.Bar, 16).SceneObject;
            Widgets.Icon("Icon", tab, 0, -14, 40, icon, Theme.TextPrimary);
            Widgets.Localized("Label", tab, 0, 28, width - 12, 26, key, 18, Theme.TextPrimary, bold: true);
            var badge = Widgets.Panel("Notice", tab, width / 2 - 22, -30, 22, 22, Theme.Badge, 11).SceneObject;
            badge.GetComponent<Image>()!.Shape = ImageShape.Circle;
            badge.SetActive(false);
            var number = i + 1;
            tab.AddComponent<Button>().Bind(() => select(number));
            tabs[i] = tab;
        }

        return new Parts(pages, tabs, pageObjects);
    }

    /// <summary>A hidden page holding a vertical scroll view; rows go under its "Content".</summary>
    private static SceneObject ScrollPage(SceneObject pages, string name, float height)
    {
        var page = Widgets.Node(name, pages, BottomUIController.StatusShown.X, BottomUIController.StatusShown.Y, 720, height, active: false);
        var view = Widgets.Node("View", page, 0, 0, 720, height);
        var content = Widgets.Node("Content", view, 0, 0, 720, height);
        view.AddComponent<ScrollView>(v => v.Content = content);
        return page;
    }
}
