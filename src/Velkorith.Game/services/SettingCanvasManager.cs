using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;
using Velkorith.Game.Platform;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>The settings screen: music, effects, language, sign-in, leaderboards, review and the cloud.</summary>
public sealed class SettingCanvasManager : Component
{
    public static readonly Color Selected = new(0, 0.39f, 1, 1);
    public static readonly Color Unselected = new(1, 1, 1, 1);

    /// <summary>The labels: white on the chosen blue face, dark on the white one.</summary>
    public static readonly Color SelectedLabel = new(1, 1, 1, 1);
    public static readonly Color UnselectedLabel = Color.FromHex("#1B1F2A");

    public SceneObject? BGMOn;
    public SceneObject? BGMOff;
    public SceneObject? FxOn;
    public SceneObject? FxOff;
    public SceneObject? Login;
    public SceneObject? LogOut;

    /// <summary>The pair for "Pause when the window loses focus"; a desktop setting kept under its own key.</summary>
    public SceneObject? FocusPauseOn;
    public SceneObject? FocusPauseOff;
    public List<SceneObject> Flaglist = [];

    /// <summary>The choices of notation, in the order of <see cref="NumberNotation"/>.</summary>
    public List<SceneObject> NotationChoices = [];

    public Slider? MusicVolume;
    public Slider? EffectsVolume;
    public Text? MusicVolumeText;
    public Text? EffectsVolumeText;
    public SceneObject? AskSellOn;
    public SceneObject? AskSellOff;
    public SceneObject? AskQuitOn;
    public SceneObject? AskQuitOff;
    public Presentation.StatisticsScreen? StatisticsScreen;
    public Presentation.SaveScreen? SaveScreen;
    /// <summary>The "Reduce motion" pair: on keeps only the changes of state, off plays every movement.</summary>
    public SceneObject? MotionOn;
    public SceneObject? MotionOff;
    public Globalvariable? gv;

    /// <summary>Chooses interface language <paramref name="i"/> (1 Korean … 6 Russian) and applies it at once.</summary>
    public void CheckFlag(int i)
    {
        gv!.iLanguage = i;
        gv.SaveiLanguage(0);
        if (i is >= 1 and <= 6)
        {
            LanguageMemory.Apply(Loop, LocaleTables.Languages[i - 1].Name);
        }

        SetView();
    }

    public void SetBGM(int i)
    {
        gv!.iBGM = i;
        gv.SaveiBGM(0);
        SetView();
        Sound?.UpdateSound();
    }

    public void SetFx(int i)
    {
        gv!.iFx = i;
        gv.SaveiFx(0);
        SetView();
        Sound?.UpdateSound();
    }

    /// <summary>Sets the music (<paramref name="music"/>) or effects volume, 0 to 100, and applies it at once.</summary>
    public void SetVolume(bool music, int volume)
    {
        PlayerPreferences.SetVolume(Loop.Preferences, music ? PlayerPreferences.MusicVolumeKey : PlayerPreferences.EffectsVolumeKey, volume);
        SetView();
        Sound?.UpdateSound();
    }

    /// <summary>Chooses how large amounts are drawn and redraws the heads-up texts and the shown rows with it.</summary>
    public void SetNotation(int notation)
    {
        if (!Enum.IsDefined((NumberNotation)notation))
        {
            return;
        }

        gv!.Notation = (NumberNotation)notation;
        gv.SaveNotation();
        SetView();
        Main?.SetText();
    }

    public void SetAskBeforeSell(bool asks)
    {
        PlayerPreferences.SetAsks(Loop.Preferences, PlayerPreferences.AskBeforeSellKey, asks);
        SetView();
    }

    public void SetAskBeforeQuit(bool asks)
    {
        PlayerPreferences.SetAsks(Loop.Preferences, PlayerPreferences.AskBeforeQuitKey, asks);
        SetView();
    }

    public void ShowStatistics() => StatisticsScreen?.Open();

    public void ShowSaves() => SaveScreen?.Open();

    /// <summary>0 pauses the game whenever the window loses focus; 1, the default, keeps it playing until minimised.</summary>
    public void SetFocusPause(int i)
    {
        Loop.Preferences.SetInt(BackgroundPolicy.PauseOnFocusLossKey, i == 0 ? 1 : 0);
        Loop.Preferences.Save();
        SetView();
    }

    public void LogIn()
    {
        Services?.Login();
        SetView();
    }

    public void Logout()
    {
        Services?.LogOut();
        SetView();
    }

    public void SetReduceMotion(bool reduced)
    {
        MotionMemory.Set(Loop, reduced);
        SetView();
    }

    public void Rank() => Services?.ShowLeaderboard();

    public void Achive() => Services?.ShowAchivementClick();

    public void Review()
    {
        if (Loop.GetService<GameConfiguration>()?.Store is { } store)
        {
            Loop.Platform.OpenUrl(store.StorePage);
        }
    }

    /// <summary>Builds the cloud record of the game as it is now and starts saving it.</summary>
    public void SaveData()
    {
        Main?.PressPanelNotification(PanelId.Saving);
        gv!.saveByte = GameManagerObject.Require<SaveLoad>(Scene).SaveGameInfo(GameInfoTransfer.Capture(gv));
        Services?.SaveToCloud();
    }

    public void LoadData()
    {
        gv!.saveByte = null;
        Main?.PressPanelNotification(PanelId.Loading);
        Services?.LoadFromCloud();
    }

    /// <summary>Highlights the current choices.</summary>
    public void SetView()
    {
        Highlight(BGMOn, BGMOff, gv!.iBGM == 0);
        Highlight(FxOn, FxOff, gv.iFx == 0);
        Highlight(Login, LogOut, gv.iGoogle == 1);
        var prefs = Loop.Preferences;
        Highlight(AskSellOn, AskSellOff, PlayerPreferences.Asks(prefs, PlayerPreferences.AskBeforeSellKey));
        Highlight(AskQuitOn, AskQuitOff, PlayerPreferences.Asks(prefs, PlayerPreferences.AskBeforeQuitKey));
        for (var i = 0; i < NotationChoices.Count; i++)
        {
            Mark(NotationChoices[i], (int)gv.Notation == i);
        }

        ShowVolume(MusicVolume, MusicVolumeText, PlayerPreferences.Volume(prefs, PlayerPreferences.MusicVolumeKey));
        ShowVolume(EffectsVolume, EffectsVolumeText, PlayerPreferences.Volume(prefs, PlayerPreferences.EffectsVolumeKey));
        Highlight(FocusPauseOn, FocusPauseOff, BackgroundPolicy.PauseOnFocusLoss(Loop.Preferences));
        Highlight(MotionOn, MotionOff, MotionSettings.IsReduced(SceneObject.Scene));
        foreach (var flag in Flaglist)
        {
            flag.Find("Check")?.SetActive(false);
        }

        if (gv.iLanguage is >= 1 and <= 6 && gv.iLanguage <= Flaglist.Count)
        {
            Flaglist[gv.iLanguage - 1].Find("Check")?.SetActive(true);
        }
    }

    protected override void Awake() => gv = Globalvariable.Instance;

    protected override void OnEnable()
    {
        if (gv!.iLanguage == 0)
        {
            gv.iLanguage = LanguageNumber(Loop.Platform.SystemLanguage);
            gv.SaveiLanguage(0);
        }

        SetView();
    }

    /// <summary>The language number for a system language; every language without a table is English.</summary>
    public static int LanguageNumber(string systemLanguage) => systemLanguage switch
    {
        "Korean" => 1,
        "Japanese" => 3,
        "Spanish" => 4,
        "Chinese" or "ChineseSimplified" or "ChineseTraditional" => 5,
        "Russian" => 6,
        _ => 2,
    };

    private GameManagerSrc? Main => GameManagerObject.Get<GameManagerSrc>(Scene);

    private GPGSManager? Services => Scene.Find("GPGSManager")?.GetComponent<GPGSManager>();

    private SoundManagerSrc? Sound => GameManagerObject.Get<SoundManagerSrc>(Scene);

    /// <summary>
    /// The first button of a pair is blue when <paramref name="firstChosen"/>, the second otherwise;
    /// the chosen one also shows its tick, so the choice does not rest on colour alone.
    /// </summary>
    private static void Highlight(SceneObject? first, SceneObject? second, bool firstChosen)
    {
        Mark(first, firstChosen);
        Mark(second, !firstChosen);
    }

    private static void ShowVolume(Slider? slider, Text? text, int volume)
    {
        if (slider is not null)
        {
            slider.Value = volume;
        }

        if (text is not null)
        {
            text.Value = volume.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
    }

    private static void Mark(SceneObject? button, bool chosen)
    {
        if (button?.GetComponent<Image>() is { } image)
        {
            image.Color = chosen ? Selected : Unselected;
        }

        if (button?.Find("Label")?.GetComponent<Text>() is { } label)
        {
            label.Color = chosen ? SelectedLabel : UnselectedLabel;
        }

        button?.Find("Tick")?.SetActive(chosen);
    }
}
