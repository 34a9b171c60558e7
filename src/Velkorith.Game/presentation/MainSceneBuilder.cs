/*
 * Assembles the main scene in one pass and wires its parts together. The builders create the
 * visible regions and return handles to them; the controllers added to the manager object
 * afterwards receive those handles. Since the buttons exist before the controllers, their
 * callbacks capture local variables that are filled in later in the same method. The order of
 * calls on the canvas matters too, because what is built later lies over what came before.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Production;
using Velkorith.Game.Rewards;
using Velkorith.Game.Services;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Builds the main scene: the state object "GameManager" first, then the screen's regions, laid out on
/// the canvas by <see cref="MainScreenLayout"/>, then what lies over them.
/// </summary>
public static class MainSceneBuilder
{
    /// <summary>
    /// LevelLoader passes this name to the asynchronous load, so the scene must be registered under
    /// the same one.
    /// </summary>
    public const string SceneName = "Velkorith";

    public static void Build(Scene scene)
    {
        var config = GameConfiguration.Of(scene.Loop);

        // The state store must wake before anything that fetches it.
        var manager = scene.CreateRoot(GameManagerObject.Name);
        // Kept in a local because the status and purchase pages below read scaleFactor from it
        // while they are being built.
        var store = manager.AddComponent<Globalvariable>();
        manager.AddComponent<Statistics>();

        var canvas = scene.CreateRoot("Canvas");
        canvas.Transform.Stretch();
        canvas.AddComponent<Image>(i => i.Color = Theme.Background);

        // These four, and tabs below, start as null and are assigned once their components exist.
        // The lambdas handed to the builders capture the variables themselves, so a press sees the
        // final value. A builder that ran such a callback during Build would hit a null reference.
        GameManagerSrc? gm = null;
        AdManager? ads = null;
        SupplyController? supply = null;
        LocalVideoAds? videos = null;
        var hud = HeadsUpBuilder.Build(canvas);
        // Only the two totals and the two per-second figures get a NumberRoll; the purity text
        // from the same bar does not.
        foreach (var total in new[] { hud.TotalMeth, hud.MethPerSec, hud.TotalMoney, hud.MoneyPerSec })
        {
            total.SceneObject.AddComponent<NumberRoll>();
        }
        var street = StreetBuilder.Build(canvas, () => gm!.NoramlClickTop());
        var controls = ControlsBuilder.Build(canvas, manager, () => gm!.ClickMeth(), () => gm!.ClickMoney());
        var economy = config.Economy;
        BottomUIController? tabs = null;
        var status = StatusPageBuilder.Build(canvas, config.Facilities, store.scaleFactor, () => tabs!.SelectButton(Tab.Buy));
        // The dealer cards go inside the status page, so that page has to be built first.
        var dealers = DealerCardBuilder.Build(status.Page, economy.Dealers);
        var tabBar = TabBarBuilder.Build(canvas, status.Page, t => tabs!.SelectButton(t));
        // Page indexes follow the tab order: 0 status, 1 buy, 2 hire, 3 upgrade, 4 achievements, 5
        // shop. The controller wiring below relies on the same numbers.
        var buyRows = PurchaseListBuilder.Build(tabBar.PageObjects[1], config.Facilities, store.scaleFactor);
        var hireRows = HirePageBuilder.Build(tabBar.PageObjects[2], economy.Hires);
        var upgradeRows = UpgradePageBuilder.Build(tabBar.PageObjects[3], economy.Upgrades);
        AchievementPageBuilder.Build(tabBar.PageObjects[4]);
        // Built from the same hire list as the rows on the hire page, so entry i of hireFigures
        // and entry i of hireRows stand for the same hire and share a colour.
        var hireFigures = HireFiguresBuilder.Build(street.Area, economy.Hires);
        var potions = PotionButtonsBuilder.Build(street.Area, i => gm!.UsePotion(i));
        var drops = SupplyDropsBuilder.Build(street.Area, i => supply!.PressSupply(i));
        var dayRewardButton = DayRewardButtonBuilder.Build(canvas, () => gm!.PressPanelNotification(PanelId.DayReward));
        var shop = ShopPageBuilder.Build(tabBar.PageObjects[5], i => ads!.ShowReward(i));
        DamagedSaveNoticeBuilder.Build(canvas);
        var notice = NoticeBuilder.Build(canvas);
        // The settings and the panels take a function that returns gm rather than gm itself, which
        // is still null here.
        var settings = SettingsBuilder.Build(canvas, () => gm!);
        var panels = PanelsBuilder.Build(canvas, () => gm!, i => ads!.ShowReward(i));
        ServicesOverlayBuilder.Build(canvas);
        var transfer = manager.AddComponent<SaveTransfer>();
        var statistics = StatisticsBuilder.Build(canvas);
        var saves = SaveScreenBuilder.Build(canvas, transfer);
        // The dialog is created after the save screen so that it lies over it, which is why
        // SaveTransfer gets it only now and not when it was added.
        transfer.Dialog = ConfirmDialogBuilder.Build(canvas);
        var preferences = settings.GetComponent<SettingCanvasManager>()!;
        (preferences.StatisticsScreen, preferences.SaveScreen) = (statistics, saves);

        WorldmapBuilder.Build(panels.Panels[(int)PanelId.Worldmap], street.Area, () => gm!, config.Worldmap);
        // The tutorial points at existing controls, so it comes after every region it names. A
        // street without "BtnWorldmap" stops the build here with a clear message instead of
        // failing in the middle of the tutorial.
        var tutorial = TutorialBuilder.Build(canvas, new TutorialBuilder.Targets(
            controls.Cook.SceneObject,
            street.Area,
            controls.Sell.SceneObject,
            hud.Bar,
            tabBar.Bar,
            status.Page,
            street.Area.Find("BtnWorldmap") ?? throw new InvalidOperationException("the street has no map button for the tutorial to point at")));
        var cartoon = CartoonBuilder.Build(canvas);

        // Built last so that the video covers every screen and panel.
        var videoAd = VideoAdBuilder.Build(canvas, () => videos!.Skip());
        // Joins the canvas after the video, so the key list lies over that as well.
        var keyHelp = KeyHelpBuilder.Build(canvas);

        // The layout sits on the canvas itself because it reads the canvas's size and positions
        // these objects from it. A region left null is skipped and keeps the place its builder
        // gave it. The four banners are all centred on one point, 35 below the street's top edge.
        canvas.AddComponent<MainScreenLayout>(l =>
        {
            l.HeadsUp = hud.Bar;
            l.Fever = hud.FeverBar;
            l.Street = street.Area;
            l.Controls = controls.Row;
            l.Pages = tabBar.Pages;
            l.Tabs = tabBar.Bar;
            l.Banners = [hud.FeverBanner, hud.Fever10Banner, hud.Fever100Banner, hud.Fever20Banner];
            l.DayRewardButton = dayRewardButton;
            l.Notice = notice.Frame;
        });

        // From this assignment on, the callbacks that captured gm have a target. The fields are
        // filled from the handles gathered above, so a new field needs its builder to run before
        // this point.
        gm = manager.AddComponent<GameManagerSrc>(g =>
        {
            g.TextTotalMeth = hud.TotalMeth;
            g.TextMethPerSec = hud.MethPerSec;
            g.TextTotalMoney = hud.TotalMoney;
            g.TextMoneyPerSec = hud.MoneyPerSec;
            g.TextPurity = hud.Purity;
            g.ClickPrograss = hud.FeverFill;
            g.FeverImage = hud.FeverBanner;
            g.Fever10Image = hud.Fever10Banner;
            g.Fever100Image = hud.Fever100Banner;
            g.Fever20Image = hud.Fever20Banner;
            g.MethCheck = controls.MethCheck;
            g.MoneyCheck = controls.MoneyCheck;
            g.MethEffect = street.MethEffect;
            g.MoneyEffect = street.MoneyEffect;
            g.EffectArea = street.Area;
            g.Coins = street.Coins;
            g.PotionText10 = potions.Count10;
            g.PotionText100 = potions.Count100;
            g.FeverObj = potions.FeverFrame;
            g.NotificationObj = notice.Frame;
            g.NotifiTextList = notice.Lines;
            g.PanelNotification = panels.Container;
            g.PanelNotifiList = panels.Panels;
            g.settingObj = settings;
            g.TextTimeMoney = panels.TimeMoney;
            g.TextTimeMeth = panels.TimeMeth;
            g.DayRewardBtn = dayRewardButton;
            g.ShopObj = shop.ShopObj;
            g.FacilitiesLIst = status.Views;
            g.BuyLIst = buyRows;
            g.CartoonObj = cartoon.Root;
            g.TutorialCanvas = tutorial.Root;
            g.DealerObj = dealers;
            g.HireList = hireRows;
            g.UpgradeList = upgradeRows;
            g.HireObjectList = hireFigures;
        });
        // Tabs and pages are matched purely by index, so a change to the tab order has to be made
        // in both tuples and in the page indexes used above.
        tabs = manager.AddComponent<BottomUIController>(b =>
        {
            (b.Status, b.Buy, b.Hire, b.Upgrade, b.Achivement, b.Shop) =
                (tabBar.Tabs[0], tabBar.Tabs[1], tabBar.Tabs[2], tabBar.Tabs[3], tabBar.Tabs[4], tabBar.Tabs[5]);
            (b.ScrollStatus, b.ScrollBuy, b.ScrollHire, b.ScrollUpgrade, b.ScrollAchivemnt, b.ScrollShop) =
                (tabBar.PageObjects[0], tabBar.PageObjects[1], tabBar.PageObjects[2], tabBar.PageObjects[3], tabBar.PageObjects[4], tabBar.PageObjects[5]);
        });
        manager.AddComponent<TimerManager>();
        var sound = SoundBuilder.Build(manager);
        SoundBuilder.BindButtonClicks(canvas, sound, street.TapButton, controls.Cook, controls.Sell);
        manager.AddComponent<SaveLoad>();
        manager.AddComponent<AutoBackup>();
        // The keys click these same controls through the event system instead of calling the
        // controllers. The spread makes a new list of the tabs, and digit n presses entry n - 1,
        // so 1 opens status and 6 the shop.
        manager.AddComponent<KeyboardShortcuts>(k =>
        {
            k.TapArea = street.TapButton;
            k.Cook = controls.Cook;
            k.Sell = controls.Sell;
            k.Statistics = statistics;
            k.Tabs = [.. tabBar.Tabs];
            k.Help = keyHelp;
        });

        shop.ShopObj.AddComponent<ShopScrollManager>(m =>
        {
            m.AdsText = shop.AdsText;
            m.AdsButton = shop.AdsButton;
        });

        (ads, videos) = AdsBuilder.Build(scene, config.Ads, videoAd);

        // Fills the variable that the supply drops' buttons captured; the crate and the capsule
        // were built on the street earlier.
        supply = scene.CreateRoot("SupplyController").AddComponent<SupplyController>(s =>
        {
            s.Supply1 = drops.Crate;
            s.Supply2 = drops.Capsule;
        });

        var services = scene.CreateRoot("GPGSManager");
        services.AddComponent<GPGSManager>();
        services.AddComponent<GameServicesPump>();
    }
}
