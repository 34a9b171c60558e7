using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Shop;

/// <summary>
/// The tab bar: six tabs (1 status, 2 purchase, 3 hire, 4 upgrade, 5 achievements, 6 shop), each with
/// a notice badge, and the pages they show. The status page is moved out of view rather than hidden.
/// </summary>
public sealed class BottomUIController : Component
{
    public const int TabCount = 6;

    /// <summary>The achievement page's tab.</summary>
    public const int AchievementTab = 5;

    /// <summary>Where the status page sits when its tab is selected.</summary>
    public static readonly Vector2 StatusShown = new(0, -70);

    public Globalvariable? gv;
    public SceneObject? Status;
    public SceneObject? Buy;
    public SceneObject? Hire;
    public SceneObject? Upgrade;
    public SceneObject? Achivement;
    public SceneObject? Shop;
    public SceneObject? ScrollStatus;
    public SceneObject? ScrollBuy;
    public SceneObject? ScrollHire;
    public SceneObject? ScrollUpgrade;
    public SceneObject? ScrollAchivemnt;
    public SceneObject? ScrollShop;
    public Color DefaultColor;
    public Color UnselectColor;
    public Vector2 StatusVec;

    private bool firstActivationDone;

    // Each tab's badge as last found, by tab: the badges are set on every refresh of the totals.
    private readonly (SceneObject? Tab, SceneObject? Badge)[] badges = new (SceneObject?, SceneObject?)[TabCount + 1];

    private SceneObject?[] Tabs => [Status, Buy, Hire, Upgrade, Achivement, Shop];

    private SceneObject?[] Pages => [ScrollStatus, ScrollBuy, ScrollHire, ScrollUpgrade, ScrollAchivemnt, ScrollShop];

    /// <summary>Shows the page of tab <paramref name="i"/> (1 to 6) and hides the others.</summary>
    public void SelectButton(int i)
    {
        if (i is < 1 or > TabCount)
        {
            return;
        }

        var tabs = Tabs;
        for (var t = 0; t < TabCount; t++)
        {
            SetTabColor(tabs[t], t == i - 1 ? DefaultColor : UnselectColor);
        }

        if (ScrollStatus is not null)
        {
            var at = (Tab)i == Tab.Status ? StatusShown : StatusVec;
            ScrollStatus.Transform.LocalPosition = new Vector3(at, 0);
        }

        var pages = Pages;
        for (var t = 1; t < TabCount; t++)
        {
            pages[t]?.SetActive(t == i - 1);
        }

        if ((Tab)i is Tab.Status or Tab.Achievements)
        {
            UnSetNotice(Tab.Status);
        }
    }

    public void SelectButton(Tab tab) => SelectButton((int)tab);

    public void SetNotice(Tab tab) => SetNotice((int)tab);

    public void UnSetNotice(Tab tab) => UnSetNotice((int)tab);

    public bool IsNoticeShown(Tab tab) => IsNoticeShown((int)tab);

    /// <summary>The tab bar of <paramref name="scene"/>, on the main controller's object.</summary>
    public static BottomUIController? Of(Scene scene) =>
        GameManagerObject.Get<BottomUIController>(scene);

    public void SetNotice(int i) => SetBadge(i, true);

    public void UnSetNotice(int i) => SetBadge(i, false);

    /// <summary>Whether the badge of tab <paramref name="i"/> is raised.</summary>
    public bool IsNoticeShown(int i) =>
        TabButton(i)?.Find("Notice") is { ActiveSelf: true };

    protected override void Awake()
    {
        gv = Globalvariable.Instance;
        var statusColor = Status?.GetComponent<Image>()?.Color ?? Color.White;
        DefaultColor = statusColor.WithAlpha(0.4f);
        UnselectColor = statusColor.WithAlpha(1f);
        StatusVec = new Vector2(900, 0);
    }

    protected override void OnEnable()
    {
        if (firstActivationDone)
        {
            return;
        }

        firstActivationDone = true;
        var tabs = Tabs;
        for (var t = 0; t < TabCount; t++)
        {
            SetTabColor(tabs[t], t == 0 ? DefaultColor : UnselectColor);
        }

        // Every page is shown once so that its rows set up their prices before the first check.
        var pages = Pages;
        for (var t = 0; t < TabCount - 1; t++)
        {
            pages[t]?.SetActive(true);
        }

        for (var t = 1; t < TabCount - 1; t++)
        {
            pages[t]?.SetActive(false);
        }

        SceneObject.GetComponent<GameManagerSrc>()?.Check();
    }

    // Slots earned while the scene was being made (the second start, play time, money already held)
    // asked for the badge before this tab bar existed.
    protected override void Start()
    {
        if (gv?.AchivementsEarnedThisRun > 0)
        {
            SetNotice(AchievementTab);
        }
    }

    private void SetBadge(int i, bool shown)
    {
        if (TabButton(i) is not { } tab)
        {
            return;
        }

        if (badges[i].Tab != tab || badges[i].Badge is null or { IsDestroyed: true })
        {
            badges[i] = (tab, tab.Find("Notice"));
        }

        badges[i].Badge?.SetActive(shown);
    }

    // Badges are set on every refresh of the totals, so this makes no array.
    private SceneObject? TabButton(int i) => i switch
    {
        1 => Status,
        2 => Buy,
        3 => Hire,
        4 => Upgrade,
        5 => Achivement,
        6 => Shop,
        _ => null,
    };

    private static void SetTabColor(SceneObject? tab, Color color)
    {
        if (tab?.GetComponent<Image>() is { } image)
        {
            image.Color = color;
        }
    }
}
