using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Shop;
using Velkorith.Game.State;

namespace Velkorith.Game.Core;

/// <summary>
/// The main controller of the game screen: start-up order, heads-up texts and the player's taps.
/// Lives on "GameManager" beside the state store.
/// </summary>
public sealed partial class GameManagerSrc : Component
{
    /// <summary>Key marking that a game has been started.</summary>
    public const string StartKey = "bStart";

    /// <summary>The scene object that carries the main controller; every component finds it by this name.</summary>

    public Globalvariable gv = null!;

    public Text TextTotalMeth = null!;
    public Text TextMethPerSec = null!;
    public Text TextTotalMoney = null!;
    public Text TextMoneyPerSec = null!;
    public Text TextPurity = null!;

    public List<SceneObject> FacilitiesLIst = [];
    public List<SceneObject> HireObjectList = [];
    public List<SceneObject> BuyLIst = [];
    public List<SceneObject> UpgradeList = [];
    public List<SceneObject> HireList = [];
    public SceneObject? DealerObj;
    public Image ClickPrograss = null!;
    public SceneObject? DayRewardBtn;
    public bool bStartCheckDayReward;
    public bool bStartApp;

    private BottomUIController? Tabs => SceneObject.GetComponent<BottomUIController>();

    /// <summary>The main controller of <paramref name="scene"/>, or null while it has none.</summary>
    public static GameManagerSrc? Of(Scene scene) => GameManagerObject.Get<GameManagerSrc>(scene);

    protected override void Awake()
    {
        gv = Globalvariable.Instance!;
        SetText();
        InitHireView();
        InitView();
    }

    /// <summary>Start-up, once every component of the scene exists. The order matters.</summary>
    protected override void Start()
    {
        Check();
        StartRoutine(CheckUpgradeRoutine());
        CheckPurity();
        AddPurity();
        SetPotionText();
        ClickPrograss.FillAmount = 0;
        StartRoutine(feverEnd());
        StartDayReward();
        if (Loop.Preferences.GetInt(StartKey) != 0)
        {
            CheckTimeManager();
            return;
        }

        PressCartoonObj(1);
        Loop.Preferences.SetInt(StartKey, 1);
        Loop.Preferences.Save();
    }

    protected override void Update() => HandleBackKey();

    /// <summary>Shows the facility views of the placed facilities.</summary>
    public void InitView()
    {
        foreach (var type in gv.Facilities)
        {
            if (type > 0 && type <= FacilitiesLIst.Count)
            {
                FacilitiesLIst[type - 1].SetActive(true);
            }
        }

        SetChef();
    }

    private void RaiseAchievement(int slot)
    {
        gv.SetAchivement(slot, 0);
        Tabs?.SetNotice(Tab.Achievements);
    }
}
