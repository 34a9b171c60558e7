using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Services;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The settings screen, and the gear button that opens it. The screen is a card as tall as the
/// canvas: the title, a scrolling list of rows, and the close button. A row is a label on the left
/// and its controls side by side; <see cref="Row"/>, <see cref="Choice"/> and <see cref="Action"/>
/// make one, so a new setting is a few lines in <see cref="Build"/>.
/// </summary>
public static class SettingsBuilder
{
    public const float Width = PanelsBuilder.CardWidth;
    public const float RowHeight = 64;
    public const float SectionHeight = 36;
    public const float Margin = 24;

    private const float Padding = PanelsBuilder.Padding;
    private const float Gap = 12;

    /// <summary>The name of each language in its own script, in the order of the language numbers.</summary>
    private static readonly string[] OwnNames = ["한국어", "English", "日本語", "Español", "中文(台灣)", "Русский"];

    private static readonly Color Ink = Color.FromHex("#1E2533");

    /// <summary>12.5 Sextillion, in game units: the amount the notation choices show.</summary>
    private const double Sample = 1.25e4;

    public static SceneObject Build(SceneObject canvas, Func<GameManagerSrc> gm)
    {
        var gear = Widgets.Panel("BtnSetting", canvas, 0, 0, 72, 72, Theme.Bar, 36, shadow: true);
        gear.SceneObject.Transform.Place(Anchor.TopLeft, Anchor.Centre, new Vector2(50, 330), new Vector2(72, 72));
        gear.Shape = ImageShape.Circle;
        Widgets.Icon("Icon", gear.SceneObject, 0, 0, 38, "gear", Theme.TextPrimary);
        gear.SceneObject.AddComponent<Button>().Bind(() => gm().PresssettingObj(1));

        var screen = Widgets.Node("Setting", canvas, 0, 0, 720, 1280, active: false);
        screen.Transform.Stretch();
        screen.AddComponent<Image>(i =>
        {
            i.Color = Color.Black.WithAlpha(0.7f);
            i.RaycastTarget = true;
        });
        var list = Card(screen);

        SettingCanvasManager? manager = null;
        var music = Row(list, "MusicRow", "settings.music");
        var bgmOn = Choice(music, "BGMOn", "settings.on", () => manager!.SetBGM(0));
        var bgmOff = Choice(music, "BGMOff", "settings.off", () => manager!.SetBGM(1));
        var (musicVolume, musicVolumeText) = Volume(list, "MusicVolumeRow", v => manager!.SetVolume(music: true, v));
        var effects = Row(list, "EffectsRow", "settings.effects");
        var fxOn = Choice(effects, "FxOn", "settings.on", () => manager!.SetFx(0));
        var fxOff = Choice(effects, "FxOff", "settings.off", () => manager!.SetFx(1));
        var (effectsVolume, effectsVolumeText) = Volume(list, "EffectsVolumeRow", v => manager!.SetVolume(music: false, v));
        var motion = Row(list, "MotionRow", "settings.motion");
        var motionOn = Choice(motion, "MotionOn", "settings.on", () => manager!.SetReduceMotion(true));
        var motionOff = Choice(motion, "MotionOff", "settings.off", () => manager!.SetReduceMotion(false));
        var focusPause = Row(list, "FocusPauseRow", "settings.focusPause");
        var pauseOn = Choice(focusPause, "FocusPauseOn", "settings.on", () => manager!.SetFocusPause(0));
        var pauseOff = Choice(focusPause, "FocusPauseOff", "settings.off", () => manager!.SetFocusPause(1));

        Section(list, "settings.notation");
        var notation = Row(list, "NotationRow", null);
        var notations = new List<SceneObject>();
        foreach (var kind in Enum.GetValues<NumberNotation>())
        {
            var choice = Choice(notation, $"Notation{kind}", "settings.notation.words", () => manager!.SetNotation((int)kind));
            if (kind != NumberNotation.Words)
            {
                // A sample amount written the way the choice writes it, separators and all.
                choice.Find("Label")!.GetComponent<Text>()!.Value = NumberFormat.ChangeFormat(Sample, "N0", true, kind);
            }

            notations.Add(choice);
        }

        Section(list, "settings.confirm");
        var askSell = Row(list, "AskSellRow", "settings.confirm.sell");
        var askSellOn = Choice(askSell, "AskSellOn", "settings.on", () => manager!.SetAskBeforeSell(true));
        var askSellOff = Choice(askSell, "AskSellOff", "settings.off", () => manager!.SetAskBeforeSell(false));
        var askQuit = Row(list, "AskQuitRow", "settings.confirm.quit");
        var askQuitOn = Choice(askQuit, "AskQuitOn", "settings.on", () => manager!.SetAskBeforeQuit(true));
        var askQuitOff = Choice(askQuit, "AskQuitOff", "settings.off", () => manager!.SetAskBeforeQuit(false));
        var more = Row(list, "MoreRow", null);
        Action(more, "BtnStatistics", "settings.statistics", Theme.Accent, () => manager!.ShowStatistics());
        Action(more, "BtnSaves", "settings.saves", Theme.Accent, () => manager!.ShowSaves());

        Section(list, "settings.language");
        var flags = new List<SceneObject>();
        for (var i = 0; i < OwnNames.Length; i++)
        {
            var row = i % 3 == 0 ? Row(list, $"LanguageRow{i / 3 + 1}", null) : list.Children[^1];
            var number = i + 1;
            flags.Add(Flag(row, number, () => manager!.CheckFlag(number)));
        }

        Section(list, "settings.account");
        var account = Row(list, "AccountRow", null);
        var login = Choice(account, "Login", "settings.login", () => manager!.LogIn());
        var logout = Choice(account, "LogOut", "settings.logout", () => manager!.Logout());
        var services = Row(list, "ServicesRow", null);
        Action(services, "BtnRank", "settings.rank", Theme.Video, () => manager!.Rank());
        Action(services, "BtnAchive", "settings.achievements", Theme.Video, () => manager!.Achive());

        Section(list, "settings.cloud");
        var cloud = Row(list, "CloudRow", null);
        Action(cloud, "BtnSave", "settings.save", Theme.Cook, () => manager!.SaveData());
        Action(cloud, "BtnLoad", "settings.load", Theme.Sell, () => manager!.LoadData());
        Action(Row(list, "ReviewRow", null), "BtnReview", "settings.review", Theme.Hold, () => manager!.Review());

        var card = screen.Find("Card")!;
        var close = Widgets.Button("BtnClose", card, 0, 0, Width - 2 * Padding, 70, Theme.Stop, "panel.close", () => gm().PresssettingObj(0));
        FillLabel(close.SceneObject);

        manager = screen.AddComponent<SettingCanvasManager>(m =>
        {
            (m.BGMOn, m.BGMOff, m.FxOn, m.FxOff, m.Login, m.LogOut) = (bgmOn, bgmOff, fxOn, fxOff, login, logout);
            (m.FocusPauseOn, m.FocusPauseOff) = (pauseOn, pauseOff);
            m.Flaglist = flags;
            m.NotationChoices = notations;
            (m.MusicVolume, m.MusicVolumeText, m.EffectsVolume, m.EffectsVolumeText) = (musicVolume, musicVolumeText, effectsVolume, effectsVolumeText);
            (m.AskSellOn, m.AskSellOff, m.AskQuitOn, m.AskQuitOff) = (askSellOn, askSellOff, askQuitOn, askQuitOff);
            (m.MotionOn, m.MotionOff) = (motionOn, motionOff);
        });
        return screen;
    }

    /// <summary>
    /// A row of the list: its label on the left, when it has one, and the controls added to it side
    /// by side, sharing the rest of the width.
    /// </summary>
    public static SceneObject Row(SceneObject list, string name, string? labelKey, float height = RowHeight)
    {
        var row = Widgets.Node(name, list, 0, 0, Width - 2 * Padding, height);
        row.AddComponent<StackLayout>(s =>
        {
            s.Direction = StackDirection.Horizontal;
            s.Spacing = Gap;
        });
        if (labelKey is not null)
        {
            var label = Widgets.Localized("Label", row, 0, 0, 150, height, labelKey, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
            label.SceneObject.AddComponent<LayoutElement>(e => e.Flexible = 1);

            // A long label takes a second line at the list's size before it is shrunk.
            label.Wrap = true;
        }

        return row;
    }

    /// <summary>One of a row's choices; the screen colours the chosen one blue, with a tick, and the others white.</summary>
    public static SceneObject Choice(SceneObject row, string name, string key, Action onClick)
    {
        var button = Widgets.Panel(name, row, 0, 0, 150, row.Transform.Size.Y, SettingCanvasManager.Unselected, 18).SceneObject;
        button.AddComponent<LayoutElement>(e => e.Flexible = 1);
        Widgets.Localized("Label", button, 0, 0, 130, 48, key, Theme.BodySize, Ink, bold: true).SceneObject.Transform.Stretch(40, 6, 10, 6);
        var tick = Widgets.Icon("Tick", button, 0, 0, 28, "check", SettingCanvasManager.SelectedLabel).SceneObject;
        tick.Transform.Place(Anchor.Left, Anchor.Centre, new Vector2(26, 0), new Vector2(28, 28));
        tick.SetActive(false);
        button.AddComponent<Button>().Bind(onClick);
        return button;
    }

    /// <summary>A volume row: its label, a slider from 0 to 100 and the number it is at.</summary>
    public static (Slider Slider, Text Value) Volume(SceneObject list, string name, Action<int> onChange)
    {
        var row = Row(list, name, "settings.volume", RowHeight - 8);
        row.Find("Label")!.GetComponent<Text>()!.Color = Theme.TextMuted;
        var track = Widgets.Panel("Slider", row, 0, 0, 260, 20, Theme.FeverTrack, 10).SceneObject;
        track.AddComponent<LayoutElement>(e =>
        {
            e.Flexible = 2;
            e.CrossAlign = LayoutAlign.Centre;
        });
        var fill = Widgets.Panel("Fill", track, 0, 0, 0, 0, Theme.Accent, 10);
        fill.SceneObject.Transform.Stretch();
        var handle = Widgets.Panel("Handle", track, 0, 0, 36, 36, Theme.TextPrimary, 18, shadow: true);
        handle.Shape = ImageShape.Circle;
        var slider = track.AddComponent<Slider>(s => (s.Fill, s.Handle) = (fill, handle.SceneObject));

        // Tab reaches the slider through a button of its own; Left and Right then move it.
        track.AddComponent<Button>();
        slider.Bind(onChange);
        var value = Widgets.Label("Value", row, 0, 0, 64, row.Transform.Size.Y, Theme.BodySize, Theme.TextPrimary, TextAlign.Right, bold: true);
        return (slider, value);
    }

    /// <summary>A coloured button in a row, as wide as the row's other controls.</summary>
    public static Button Action(SceneObject row, string name, string key, Color color, Action onClick)
    {
        var button = Widgets.Button(name, row, 0, 0, 200, row.Transform.Size.Y, color, key, onClick);
        button.SceneObject.AddComponent<LayoutElement>(e => e.Flexible = 1);
        FillLabel(button.SceneObject);
        return button;
    }

    /// <summary>A small heading over the rows that follow it.</summary>
    public static Text Section(SceneObject list, string key) =>
        Widgets.Localized("Heading", list, 0, 0, Width - 2 * Padding, SectionHeight, key, Theme.SmallSize, Theme.TextMuted, TextAlign.Left, bold: true);

    /// <summary>The card over the dimmed screen, as tall as the canvas less a margin; returns the list's rows' parent.</summary>
    private static SceneObject Card(SceneObject screen)
    {
        var card = Widgets.Panel("Card", screen, 0, 0, Width, 1120, Theme.CardRaised, 28, shadow: true).SceneObject;
        card.Transform.SetAnchors(new Vector2(0.5f, 0), new Vector2(0.5f, 1), new Vector2(-Width / 2, Margin), new Vector2(Width / 2, -Margin));
        card.AddComponent<StackLayout>(s =>
        {
            s.Padding = new Insets(Padding, Padding - 6, Padding, Padding);
            s.Spacing = PanelsBuilder.Gap;
        });
        Widgets.Localized("Title", card, 0, 0, Width - 2 * Padding, 56, "settings.title", Theme.TitleSize, Theme.TextPrimary, bold: true);

        var view = Widgets.Node("List", card, 0, 0, Width - 2 * Padding, 600);
        view.AddComponent<LayoutElement>(e => e.Flexible = 1);
        var content = Widgets.Node("Content", view, 0, 0, Width - 2 * Padding, 0);
        var scroll = view.AddComponent<ScrollView>(v =>
        {
            v.Content = content;
            v.FitWidth = true;
            v.Padding = new Insets(0, 4, ScrollCue.Width + 8, 4);
            v.Spacing = 10;
        });

        // The rows leave a gutter on the right for the thumb that shows more rows lie below.
        var thumb = Widgets.Panel("ScrollThumb", view, 0, 0, ScrollCue.Width, ScrollCue.MinimumLength, Theme.TextMuted, ScrollCue.Width / 2).SceneObject;
        thumb.SetActive(false);
        view.AddComponent<ScrollCue>(c => (c.View, c.Thumb) = (scroll, thumb));
        return content;
    }

    /// <summary>A language's button: its name in its own script, and a tick when it is the applied one.</summary>
    private static SceneObject Flag(SceneObject row, int number, Action onClick)
    {
        var flag = Widgets.Panel($"Flag{number}", row, 0, 0, 150, row.Transform.Size.Y, Theme.Card, 18).SceneObject;
        flag.AddComponent<LayoutElement>(e => e.Flexible = 1);
        var name = Widgets.Label("Name", flag, 0, 0, 110, 50, Theme.BodySize, Theme.TextPrimary, bold: true);
        name.SceneObject.Transform.Stretch(8, 6, 30, 6);
        name.Value = OwnNames[number - 1];
        name.Language = LocaleTables.Languages[number - 1].Name;
        var check = Widgets.Panel("Check", flag, 0, 0, 32, 32, Theme.Check, 16).SceneObject;
        check.Transform.Place(Anchor.TopRight, Anchor.Centre, new Vector2(-16, 12), new Vector2(32, 32));
        check.GetComponent<Image>()!.Shape = ImageShape.Circle;
        Widgets.Icon("Tick", check, 0, 0, 22, "check", Theme.TextPrimary);
        check.SetActive(false);
        flag.AddComponent<Button>().Bind(onClick);
        return flag;
    }

    private static void FillLabel(SceneObject button) => button.Find("Label")?.Transform.Stretch(12, 8, 12, 8);
}
