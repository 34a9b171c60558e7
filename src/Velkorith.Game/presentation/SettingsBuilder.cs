using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;

namespace Velkorith.Game.Presentation;

/// <summary>The settings screen over the whole canvas, and the gear button that opens it.</summary>
public static class SettingsBuilder
{
    private const float Width = 640;

    /// <summary>The name of each language in its own script, in the order of the language numbers.</summary>
    private static readonly string[] OwnNames = ["한국어", "English", "日本語", "Español", "中文(台灣)", "Русский"];

    private static readonly Color Ink = Color.FromHex("#1E2533");

    public static SceneObject Build(SceneObject canvas, Func<GameManagerSrc> gm)
    {
        var gear = Widgets.Panel("BtnSetting", canvas, -360 + 50, 330 - 640, 72, 72, Theme.Bar, 36, shadow: true);
        gear.Shape = ImageShape.Circle;
        Widgets.Icon("Icon", gear.SceneObject, 0, 0, 38, "gear", Theme.TextPrimary);
        gear.SceneObject.AddComponent<Button>().Bind(() => gm().PresssettingObj(1));

        var screen = Widgets.Node("Setting", canvas, 0, 0, 720, 1280, active: false);
        screen.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.7f);
            i.RaycastTarget = true;
        });
        var card = Widgets.Panel("Card", screen, 0, 0, Width, 1120, Theme.CardRaised, 28, shadow: true).SceneObject;
        Widgets.Localized("Title", card, 0, -500, Width - 60, 56, "settings.title", Theme.TitleSize, Theme.TextPrimary, bold: true);

        SettingCanvasManager? manager = null;
        Heading(card, "settings.music", -420);
        var bgmOn = Toggle(card, "BGMOn", "settings.on", -130, -370, () => manager!.SetBGM(0));
        var bgmOff = Toggle(card, "BGMOff", "settings.off", 130, -370, () => manager!.SetBGM(1));
        Heading(card, "settings.effects", -300);
        var fxOn = Toggle(card, "FxOn", "settings.on", -130, -250, () => manager!.SetFx(0));
        var fxOff = Toggle(card, "FxOff", "settings.off", 130, -250, () => manager!.SetFx(1));

        Heading(card, "settings.language", -180);
        var flags = new List<SceneObject>();
        for (var i = 0; i < OwnNames.Length; i++)
        {
            var number = i + 1;
            var x = -200 + 200 * (i % 3);
            var y = -120 + 84 * (i / 3);
            var flag = Widgets.Panel($"Flag{number}", card, x, y, 184, 68, Theme.Card, 18).SceneObject;
            var name = Widgets.Label("Name", flag, -10, 0, 140, 50, Theme.BodySize, Theme.TextPrimary, bold: true);
            name.Value = OwnNames[i];
            name.Language = LocaleTables.Languages[i].Name;
            var check = Widgets.Panel("Check", flag, 72, -22, 32, 32, Theme.Check, 16).SceneObject;
            check.GetComponent<Image>()!.Shape = ImageShape.Circle;
            Widgets.Icon("Tick", check, 0, 0, 22, "check", Theme.TextPrimary);
            check.SetActive(false);
            flag.AddComponent<Button>().Bind(() => manager!.CheckFlag(number));
            flags.Add(flag);
        }

        Heading(card, "settings.account", 20);
        var login = Toggle(card, "Login", "settings.login", -130, 70, () => manager!.LogIn());
        var logout = Toggle(card, "LogOut", "settings.logout", 130, 70, () => manager!.Logout());
        Wide(card, "BtnRank", "settings.rank", -130, 160, Theme.Video, () => manager!.Rank());
        Wide(card, "BtnAchive", "settings.achievements", 130, 160, Theme.Video, () => manager!.Achive());

        Heading(card, "settings.cloud", 240);
        Wide(card, "BtnSave", "settings.save", -130, 290, Theme.Cook, () => manager!.SaveData());
        Wide(card, "BtnLoad", "settings.load", 130, 290, Theme.Sell, () => manager!.LoadData());
        Heading(card, "settings.focusPause", 350);
        var pauseOn = Toggle(card, "FocusPauseOn", "settings.on", -130, 400, () => manager!.SetFocusPause(0));
        var pauseOff = Toggle(card, "FocusPauseOff", "settings.off", 130, 400, () => manager!.SetFocusPause(1));
        Wide(card, "BtnReview", "settings.review", -130, 490, Theme.Hold, () => manager!.Review());
        Wide(card, "BtnClose", "panel.close", 130, 490, Theme.Stop, () => gm().PresssettingObj(0));

        manager = screen.AddComponent<SettingCanvasManager>(m =>
        {
            (m.BGMOn, m.BGMOff, m.FxOn, m.FxOff, m.Login, m.LogOut) = (bgmOn, bgmOff, fxOn, fxOff, login, logout);
            (m.FocusPauseOn, m.FocusPauseOff) = (pauseOn, pauseOff);
            m.Flaglist = flags;
        });
        return screen;
    }

    private static void Heading(SceneObject card, string key, float y) =>
        Widgets.Localized("Heading", card, 0, y, Width - 80, 32, key, Theme.SmallSize, Theme.TextMuted, TextAlign.Left, bold: true);

    /// <summary>One of a pair of choices; the screen colours the chosen one blue, with a tick, and the other white.</summary>
    private static SceneObject Toggle(SceneObject card, string name, string key, float x, float y, Action onClick)
    {
        var button = Widgets.Panel(name, card, x, y, 250, 64, SettingCanvasManager.Unselected, 18).SceneObject;
        Widgets.Localized("Label", button, 14, 0, 186, 48, key, Theme.BodySize, Ink, bold: true);
        Widgets.Icon("Tick", button, -96, 0, 32, "check", SettingCanvasManager.SelectedLabel).SceneObject.SetActive(false);
        button.AddComponent<Button>().Bind(onClick);
        return button;
    }

    private static void Wide(SceneObject card, string name, string key, float x, float y, Color color, Action onClick, float width = 250) =>
        Widgets.Button(name, card, x, y, width, 70, color, key, onClick);
}
