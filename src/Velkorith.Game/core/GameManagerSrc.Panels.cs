using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const string BackParameter = "isBack";

    public SceneObject? PanelNotification;
    public List<SceneObject> PanelNotifiList = [];
    public SceneObject? settingObj;
    public SceneObject? ShopObj;
    public SceneObject? CartoonObj;
    public SceneObject? TutorialCanvas;
    public SceneObject? FeverObj;

    /// <summary>True once a cloud load is applied, until the game quits.</summary>
    public bool bFrozen;

    // Buttons a closing panel made inert, to give back when it is shown again.
    private readonly Dictionary<SceneObject, List<Button>> inertButtons = [];

    /// <summary>Opens a panel by name; the container shows even for an unknown name.</summary>
    public void PressPanelNotification(string name) => ShowPanel(name);

    public void PressPanelNotification(PanelId panel) => PressPanelNotification(PanelNames.Name(panel));

    public void PressPanelNotification(PanelId panel, int supplytype, string supplymoney, string supplymoney5) =>
        PressPanelNotification(PanelNames.Name(panel), supplytype, supplymoney, supplymoney5);

    public void EndNotificationPane(PanelId panel) => EndNotificationPane(PanelNames.Name(panel));

    /// <summary>Opens a panel and fills its amount lines; only "Supply1" and "ADS2" use the amounts.</summary>
    public void PressPanelNotification(string name, int supplytype, string supplymoney, string supplymoney5)
    {
        if (ShowPanel(name) is not { } panel)
        {
            return;
        }

        switch (PanelNames.PanelNumber(name))
        {
            case 11:
                if (supplytype is 1 or 2)
                {
                    var line = supplytype == 1 ? "Money" : "Meth";
                    panel.Find(line)?.SetActive(true);
                    SetChildText(panel, supplytype == 1 ? "Money/TextMoney" : "Meth/TextMeth", supplymoney);
                    SetChildText(panel, "AdsBtn/TextMoney", supplymoney5);
                    panel.Find("AdsBtn/Coin")?.SetActive(supplytype == 1);
                    panel.Find("AdsBtn/Flask")?.SetActive(supplytype == 2);
                }

                break;
            case 13:
                switch (supplytype)
                {
                    case 1:
                        panel.Find("Money")?.SetActive(true);
                        SetChildText(panel, "Money/TextMoney", gv.ChangeFormat(gv.adsRewardMoeny, "N0", true));
                        break;
                    case 2:
                        panel.Find("Meth")?.SetActive(true);
                        SetChildText(panel, "Meth/TextMeth", gv.ChangeFormat(gv.adsRewardMeth, "N0", true));
                        break;
                    case 3:
                        panel.Find("Potion")?.SetActive(true);
                        break;
                }

                break;
        }
    }

    /// <summary>With 1 shows the container; any other value is the end of a panel's closing animation.</summary>
    public void PressPanelNotification(int i)
    {
        if (i == 1)
        {
            PanelNotification?.SetActive(true);
            return;
        }

        if (IsPanelShown((int)PanelId.Loading))
        {
            PanelNotifiList[(int)PanelId.Loading].SetActive(false);
        }
        else if (IsPanelShown((int)PanelId.Saving))
        {
            PanelNotifiList[(int)PanelId.Saving].SetActive(false);
        }
        else
        {
            foreach (var panel in PanelNotifiList)
            {
                panel.SetActive(false);
            }
        }

        HideEmptyContainer();
    }

    /// <summary>Plays a panel's closing animation and does its closing work.</summary>
    /// <remarks>
    /// From the moment its closing starts a panel's buttons are inert, and a second call while it is
    /// closing does nothing: its closing work (a payout, say) is done once.
    /// </remarks>
    public void EndNotificationPane(string name)
    {
        var panel = Panel(name);
        if (panel is null)
        {
            return;
        }

        var animator = panel.GetComponent<Animator>();
        if (panel.ActiveSelf && animator?.GetBool(BackParameter) == true)
        {
            return;
        }

        animator?.SetBool(BackParameter, true);
        SetButtonsInert(panel, true);
        CloseWork(name, animated: true);
    }

    /// <summary>Hides a panel at once, leaving the container, and does its closing work.</summary>
    public void DisablePanel(string name)
    {
        var panel = Panel(name);
        if (panel is null)
        {
            return;
        }

        panel.SetActive(false);
        CloseWork(name, animated: false);
        HideEmptyContainer();
    }

    /// <summary>
    /// Stops the economy once a cloud load has been applied: the quit that closing "Load" brings must
    /// find the loaded stock, not one that dealers and workers kept trading on. Every timed routine of
    /// the scene stops and taps do nothing.
    /// </summary>
    public void FreezeForLoad()
    {
        bFrozen = true;
        foreach (var component in Scene.Objects.SelectMany(o => o.Components).ToList())
        {
            component.StopAllRoutines();
        }
    }

    public string GetPanelStr(int i) => i is >= 1 and <= 13 ? PanelNames.Panels[i] : "QUIT";

    public void AppQuit() => Loop.Quit();

    public void PresssettingObj(int i) => settingObj?.SetActive(i == 1);

    public void PressCartoonObj(int i)
    {
        if (i == 1)
        {
            CartoonObj?.SetActive(true);
            return;
        }

        CartoonObj?.SetActive(false);
        TutorialCanvas?.SetActive(true);
    }

    public void startTutorial() => PressCartoonObj(1);

    public void PressTutorialFalse() => TutorialCanvas?.SetActive(false);

    /// <summary>While the list of keys is shown, Esc closes it and nothing else.</summary>
    private bool KeyHelpShown => Scene.Find("KeyHelp") is { ActiveSelf: true };

    /// <summary>The back key: closes the settings screen, else every open panel, else asks to quit.</summary>
    private void HandleBackKey()
    {
        // A video on screen takes every input, the back key too; the list of keys closes on its own.
        if (!Loop.Input.BackPressed || ServicesScreenShown || KeyHelpShown || Loop.GetService<IVideoAds>() is { IsShowing: true })
        {
            return;
        }

        if (settingObj is { ActiveSelf: true })
        {
            settingObj.SetActive(false);
            return;
        }

        var closed = 0;
        for (var i = 0; i < PanelNotifiList.Count; i++)
        {
            if (IsPanelShown((int)PanelId.Saving) || IsPanelShown((int)PanelId.Loading))
            {
                return;
            }

            if (PanelNotifiList[i].ActiveSelf)
            {
                EndNotificationPane(GetPanelStr(i));
                closed++;
            }
        }

        if (closed == 0 && !PlayerPreferences.Asks(Loop.Preferences, PlayerPreferences.AskBeforeQuitKey))
        {
            AppQuit();
        }
        else if (closed == 0)
        {
            PressPanelNotification(PanelId.Quit);
        }
    }

    private void CloseWork(string name, bool animated)
    {
        switch (name)
        {
            case "DayReward" when animated:
                DayRewardBtn?.SetActive(false);
                if (!bStartCheckDayReward)
                {
                    CheckDayReward();
                }

                break;
            case "Load":
                Loop.Quit();
                break;
            case "TimeReward":
                Statistics.Of(Loop)?.AddEarned(gv.TimeTotalMoney);
                Statistics.Of(Loop)?.CountOfflineReward();
                gv.TotalMoney += gv.TimeTotalMoney;
                gv.TotalMeth += gv.TimeTotalMeth;
                gv.endingMeht += gv.TimeTotalMeth;
                gv.SaveTotalMoney(0);
                gv.SaveTotalMeth(0);
                gv.SaveEndingMeth(0);
                SetText();
                break;
            case "Supply1":
                PaySupply(requireNoVideo: true);
                SetText();
                break;
            case "ADS2":
                PaySupply(requireNoVideo: false);
                StartBuffAfterVideo();
                SetText();
                break;
        }
    }

    // Pending supply amounts are paid once; a player who chose the video keeps them for its payout.
    private void PaySupply(bool requireNoVideo)
    {
        if (requireNoVideo && gv.AdsType == 3)
        {
            return;
        }

        if (gv.adsRewardMoeny > 0)
        {
            gv.TotalMoney += gv.adsRewardMoeny;
            Statistics.Of(Loop)?.AddEarned(gv.adsRewardMoeny);
            gv.adsRewardMoeny = 0;
            gv.SaveTotalMoney(0);
        }

        if (gv.adsRewardMeth > 0)
        {
            gv.TotalMeth += gv.adsRewardMeth;
            gv.adsRewardMeth = 0;
            gv.SaveTotalMeth(0);
        }
    }

    /// <summary>Shows the container, then the named panel with its amount lines hidden; null for an unknown name.</summary>
    private SceneObject? ShowPanel(string name)
    {
        PanelNotification?.SetActive(true);
        var panel = Panel(name);
        if (panel is null)
        {
            return null;
        }

        panel.SetActive(true);
        SetButtonsInert(panel, false);
        switch (PanelNames.PanelNumber(name))
        {
            case 11:
                HideChildren(panel, "Money", "Meth");
                break;
            case 13:
                HideChildren(panel, "Money", "Meth", "Potion");
                break;
        }

        return panel;
    }

    private SceneObject? Panel(string name)
    {
        var number = PanelNames.PanelNumber(name);
        return number > 0 && number < PanelNotifiList.Count ? PanelNotifiList[number] : null;
    }

    // The dimmed container never stays up with no panel on it: it would swallow every press.
    private void HideEmptyContainer()
    {
        if (PanelNotification is { ActiveSelf: true } && !PanelNotifiList.Any(p => p.ActiveSelf))
        {
            PanelNotification.SetActive(false);
        }
    }

    private void SetButtonsInert(SceneObject panel, bool inert)
    {
        if (!inert)
        {
            if (inertButtons.Remove(panel, out var held))
            {
                held.ForEach(b => b.Interactable = true);
            }

            return;
        }

        var live = panel.GetComponentsInChildren<Button>(includeInactive: true).Where(b => b.Interactable).ToList();
        live.ForEach(b => b.Interactable = false);
        inertButtons[panel] = [.. inertButtons.GetValueOrDefault(panel) ?? [], .. live];
    }

    private bool IsPanelShown(int number) => number < PanelNotifiList.Count && PanelNotifiList[number].ActiveSelf;

    private static void HideChildren(SceneObject panel, params string[] names)
    {
        foreach (var name in names)
        {
            panel.Find(name)?.SetActive(false);
        }
    }

    private static void SetChildText(SceneObject panel, string path, string value)
    {
        if (panel.Find(path)?.GetComponent<Text>() is { } text)
        {
            text.Value = value;
        }
    }
}
