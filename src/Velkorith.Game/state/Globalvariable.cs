using System.Collections;
using System.Globalization;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;
using Velkorith.Engine.Timing;
using Velkorith.Game.Core;
using Velkorith.Game.Rewards;
using Velkorith.Game.Shop;

namespace Velkorith.Game.State;

/// <summary>
/// The game state of one run: money, product, rates, purity, list statuses, counts, achievements,
/// potions, settings and play time. It sits on "GameManager" and must be created before every other
/// component of the scene; they fetch it through <see cref="Instance"/> and change its fields directly.
/// Every persisted field has a save operation that writes its one key and flushes at once.
/// </summary>
public sealed class Globalvariable : Component
{
    /// <summary>The <c>type</c> argument of a save operation that writes the key's reset value.</summary>
    public const int ResetType = -1;

    /// <summary>Int key that is 1 once a game has been started; the main controller sets it.</summary>
    public const string StartKey = "bStart";

    public const string MissingInstanceMessage = "cSingleton == null";

    public const int HireRows = 5;
    public const int BuyRows = 15;
    public const int UpgradeRows = 20;

    /// <summary>Entries of the achievement, worker, facility-count and service-achievement lists.</summary>
    public const int SlotEntries = 24;

    public const int FacilitySlots = 4;

    public const float StartPurity = 0.2f;

    /// <summary>Achievement earned on the first start after the one that created the game.</summary>
    public const int ReturningPlayerSlot = 16;

    public const int FirstPlayTimeSlot = 3;

    public const string NotationKey = "Notation";


    // Seconds of play that earn slots 3 to 6: one hour, six hours, three days, 72 days.
    private static readonly double[] PlayTimeThresholds = [3600, 21600, 259200, 6220800];

    public bool bClickArmy;
    public int iMapPrograss;
    public double TimeTotalMoney;
    public double TimeTotalMeth;
    public int adsTime;
    public byte[]? saveByte;
    public int AdsType;
    public int DayRewardTime;
    public int Potion10;
    public int Potion100;
    public double TotalClickCount;
    public int adsRewardType;
    public double adsRewardMoeny;
    public double adsRewardMeth;
    public double endingMeht;
    public int iBGM;
    public int iFx;
    public int iGoogle;
    public int iLanguage;
    public int DayRewardCount;
    public bool bStartPotion;
    public int potiontype;
    public double UpgradePurity;
    public double MethPerDeSec;
    public int MasterDealerCount;
    public int SelectFacilityindex;
    public double TotalMoney;
    public double TotalMeth;
    public double MoneyPerSec;
    public double MethPerSec;
    public double Purity;
    public double DealerPower;
    public double MethPerSec_Dealer;
    public double MethPerSec_Worker;
    public float DealerCost;
    public float TotalDealer;
    public double MaxDealer;
    public float DealrHirePerSec;
    public float scaleFactor = GameUnit.Value;
    public double totalpalyTime;

    /// <summary>How large amounts are drawn; a setting of its own, kept apart from the saved game.</summary>
    public NumberNotation Notation { get; set; }

    public List<int> HireStatus = [];
    public List<int> HireViewStatus = [];
    public List<double> HireCost = [];
    public List<int> BuyStatus = [];
    public List<int> BuyViewStatus = [];
    public List<double> BuyCost = [];
    public List<int> UpgradeStatus = [];
    public List<int> UpgradeViewStatus = [];
    public List<double> UpgradeCost = [];
    public List<int> AchivementStatus = [];
    public List<int> googleAchivementList = [];
    public List<int> SlaveCount = [];
    public List<int> FacilityCount = [];
    public int[] Facilities = [];

    /// <summary>Keys whose saved values were beyond the game's limits at start-up and were reset.</summary>
    public IReadOnlyList<string> ResetKeys => resetKeys;

    private readonly List<string> resetKeys = [];

    /// <summary>The store of the running game, or null (logged as an error) when it has none yet.</summary>
    public static Globalvariable? Instance
    {
        get
        {
            var loop = GameLoop.Current;
            var store = loop?.GetService<Globalvariable>();
            if (store is not null)
            {
                return store;
            }

            if (loop is null)
            {
                Console.Error.WriteLine(MissingInstanceMessage);
            }
            else
            {
                loop.Log.Error(MissingInstanceMessage);
            }

            return null;
        }
    }

    private IPreferenceStore Prefs => Loop.Preferences;

    public void InitData()
    {
        bClickArmy = false;
        iMapPrograss = 0;
        TimeTotalMoney = 0;
        TimeTotalMeth = 0;
        adsTime = 300;
        saveByte = null;
        AdsType = 0;
        DayRewardTime = 43200;
        Potion10 = 0;
        Potion100 = 0;
        TotalClickCount = 0;
        adsRewardType = 0;
        adsRewardMoeny = 0;
        adsRewardMeth = 0;
        endingMeht = 0;
        iBGM = 0;
        iFx = 0;
        iGoogle = 0;
        iLanguage = 0;
        DayRewardCount = 0;
        bStartPotion = false;
        potiontype = 0;
        UpgradePurity = 0;
        MethPerDeSec = 0;
        MasterDealerCount = 0;
        SelectFacilityindex = -1;
        TotalMoney = 0;
        TotalMeth = 0;
        MoneyPerSec = 0;
        MethPerSec = 0;
        Purity = StartPurity;
        DealerPower = 1;
        MethPerSec_Dealer = 0;
        MethPerSec_Worker = 0;
        DealerCost = 1000f * scaleFactor;
        TotalDealer = 0;
        MaxDealer = 1000;
        DealrHirePerSec = 0;
        totalpalyTime = 0;

        Fill(HireStatus, HireRows);
        Fill(HireCost, HireRows);
        Fill(HireViewStatus, HireRows);
        Fill(BuyStatus, BuyRows);
        Fill(BuyCost, BuyRows);
        Fill(BuyViewStatus, BuyRows);
        Fill(UpgradeStatus, UpgradeRows);
        Fill(UpgradeCost, UpgradeRows);
        Fill(UpgradeViewStatus, UpgradeRows);
        Fill(AchivementStatus, SlotEntries);
        Fill(SlaveCount, SlotEntries);
        Fill(FacilityCount, SlotEntries);
        Fill(googleAchivementList, SlotEntries);
        Facilities = new int[FacilitySlots];
    }

    /// <summary>Loads a saved game, then awards the returning-player achievement on the second start.</summary>
    public void LoadData()
    {
        foreach (var key in KeysInOrder())
        {
            key.Load();
        }

        ResetOutOfRange();

        if (AchivementStatus[ReturningPlayerSlot] == 0 && Prefs.GetInt(StartKey) == 1)
        {
            SetAchivement(ReturningPlayerSlot, 0);
            RaiseAchivementBadge();
        }
    }

    /// <summary>Writes a new game into the preference store: two ×10 potions and one ×100 potion.</summary>
    public void ResetData()
    {
        foreach (var key in KeysInOrder())
        {
            key.Save(ResetType);
        }

        Potion10 = 2;
        Potion100 = 1;
        SavePotion10(0);
        SavePotion100(0);
    }

    /// <summary>
    /// Starts the game over in the preference store. In memory only the totals, the play time and the
    /// potions change; everything else keeps its value until the next start reads the new game.
    /// </summary>
    public void AllReset()
    {
        WriteInt(StartKey, 0);
        ResetData();
    }

    /// <summary>Marks slot <paramref name="i"/> achieved and saves it; <paramref name="type"/> is not used.</summary>
    public void SetAchivement(int i, int type)
    {
        AchivementStatus[i] = 1;
        SaveAchivementStatus(i, 0);
        AchivementsEarnedThisRun++;
    }

    /// <summary>Slots achieved since the game started, those earned while the scene was still being made included.</summary>
    public int AchivementsEarnedThisRun { get; private set; }

    public int GetAchivementCount() => AchivementStatus.Count(s => s == 1);

    /// <summary>Starts the cool-down of the shop's video potion.</summary>
    public void SetAdsTime() => Timers.StartTimer(ShopScrollManager.AdsTimer, adsTime);

    /// <summary>-1 once the video potion's cool-down has run out, otherwise 0.</summary>
    public int GetAdsTime() => Timers.SetTimerText(ShopScrollManager.AdsTimer, adsTime) == TimerManager.Expired ? -1 : 0;

    private TimerManager Timers => SceneObject.GetComponent<TimerManager>()
        ?? throw new InvalidOperationException("the timers live on \"GameManager\" beside the state store");

    /// <summary>
    /// Where a new facility of <paramref name="type"/> would go: -3 if a slot already holds it,
    /// else the first empty slot, or -1 when all four are taken.
    /// </summary>
    public int CheckFacilities(int type)
    {
        if (Array.IndexOf(Facilities, type) >= 0)
        {
            return -3;
        }

        return Array.IndexOf(Facilities, 0);
    }

    /// <summary>Base plus upgrade purity, capped at 1. Below the cap the base is saved as a side effect.</summary>
    public double GetPurity()
    {
        var purity = Purity + UpgradePurity;
        if (purity >= 1)
        {
            return 1;
        }

        SavePurity(0);
        return purity;
    }

    public string ChangeFormat(double target, string lowDecimalFormat, bool round) =>
        NumberFormat.ChangeFormat(target, lowDecimalFormat, round, Notation);

    public void SaveNotation() => WriteInt(NotationKey, (int)Notation);

    public void LoadNotation() =>
        Notation = Prefs.GetInt(NotationKey) is var n && Enum.IsDefined((NumberNotation)n) ? (NumberNotation)n : NumberNotation.Words;

    public void SaveTotalPlayTime(int type)
    {
        SaveFloat("totalpalyTime", totalpalyTime, type);
        if (type == ResetType)
        {
            LoadTotalPlayTime();
        }
    }

    public void LoadTotalPlayTime() => totalpalyTime = Prefs.GetFloat("totalpalyTime");

    public void SaveTotalMoney(int type)
    {
        if (type == ResetType)
        {
            TotalMoney = 0;
        }

        SaveFloat("TotalMoney", TotalMoney, type);
    }

    public void LoadTotalMoney() => TotalMoney = Prefs.GetFloat("TotalMoney");

    public void SaveTotalMeth(int type)
    {
        if (type == ResetType)
        {
            TotalMeth = 0;
        }

        SaveFloat("TotalMeth", TotalMeth, type);
    }

    public void LoadTotalMeth() => TotalMeth = Prefs.GetFloat("TotalMeth");

    public void SavePurity(int type) => SaveFloat("Purity", Purity, type, StartPurity);

    public void LoadPurity() => Purity = Prefs.GetFloat("Purity");

    public void SaveTotalDealer(int type) => SaveFloat("TotalDealer", TotalDealer, type);

    public void LoadTotalDealer() => TotalDealer = Prefs.GetFloat("TotalDealer");

    public void SaveTotalClickCount(int type) => SaveFloat("TotalClickCount", TotalClickCount, type);

    public void LoadTotalClickCount() => TotalClickCount = Prefs.GetFloat("TotalClickCount");

    public void SaveMoneyPerSec(int type) => SaveFloat("MoneyPerSec", MoneyPerSec, type);

    public void LoadMoneyPerSec() => MoneyPerSec = Prefs.GetFloat("MoneyPerSec");

    public void SaveMethPerSec(int type) => SaveFloat("MethPerSec", MethPerSec, type);

    public void LoadMethPerSec() => MethPerSec = Prefs.GetFloat("MethPerSec");

    public void SaveEndingMeth(int type) => SaveFloat("endingMeht", endingMeht, type);

    public void LoadiEndingMethM() => endingMeht = Prefs.GetFloat("endingMeht");

    public void SaveDayReward(int type) => SaveInt("DayRewardCount", DayRewardCount, type);

    public void LoadDayReward() => DayRewardCount = Prefs.GetInt("DayRewardCount");

    public void SaveMasterDealerCount(int type) => SaveInt("MasterDealerCount", MasterDealerCount, type);

    public void LoadMasterDealerCount() => MasterDealerCount = Prefs.GetInt("MasterDealerCount");

    public void SavePotion10(int type) => SaveInt("Potion10", Potion10, type);

    public void LoadPotion10() => Potion10 = Prefs.GetInt("Potion10");

    public void SavePotion100(int type) => SaveInt("Potion100", Potion100, type);

    public void LoadPotion100() => Potion100 = Prefs.GetInt("Potion100");

    public void SaveiBGM(int type) => SaveInt("iBGM", iBGM, type);

    public void LoadiBGM() => iBGM = Prefs.GetInt("iBGM");

    public void SaveiFx(int type) => SaveInt("iFx", iFx, type);

    public void LoadiFx() => iFx = Prefs.GetInt("iFx");

    public void SaveiLanguage(int type) => SaveInt("iLanguage", iLanguage, type);

    public void LoadiLanguage() => iLanguage = Prefs.GetInt("iLanguage");

    public void SaveiMapPrograss(int type) => SaveInt("iMapPrograss", iMapPrograss, type);

    public void LoadiMapPrograss() => iMapPrograss = Prefs.GetInt("iMapPrograss");

    public void SaveHireStatus(int i, int type) => SaveEntry("HireStatus", HireStatus, i, type);

    public void LoadHireStatus(int i, int type) => LoadEntry("HireStatus", HireStatus, i);

    public void SaveHireViewStatus(int i, int type) => SaveEntry("HireViewStatus", HireViewStatus, i, type);

    public void LoadHireViewStatus(int i, int type) => LoadEntry("HireViewStatus", HireViewStatus, i);

    public void SaveBuyStatus(int i, int type) => SaveEntry("BuyStatus", BuyStatus, i, type);

    public void LoadBuyStatus(int i, int type) => LoadEntry("BuyStatus", BuyStatus, i);

    public void SaveBuyViewStatus(int i, int type) => SaveEntry("BuyViewStatus", BuyViewStatus, i, type);

    public void LoadBuyViewStatus(int i, int type) => LoadEntry("BuyViewStatus", BuyViewStatus, i);

    public void SaveUpgradeStatus(int i, int type) => SaveEntry("UpgradeStatus", UpgradeStatus, i, type);

    public void LoadUpgradeStatus(int i, int type) => LoadEntry("UpgradeStatus", UpgradeStatus, i);

    public void SaveUpgradeViewStatus(int i, int type) => SaveEntry("UpgradeViewStatus", UpgradeViewStatus, i, type);

    public void LoadUpgradeViewStatus(int i, int type) => LoadEntry("UpgradeViewStatus", UpgradeViewStatus, i);

    public void SaveAchivementStatus(int i, int type) => SaveEntry("AchivementStatus", AchivementStatus, i, type);

    public void LoadAchivementStatus(int i, int type) => LoadEntry("AchivementStatus", AchivementStatus, i);

    public void SaveSlaveCount(int i, int type) => SaveEntry("SlaveCount", SlaveCount, i, type);

    public void LoadSlaveCount(int i, int type) => LoadEntry("SlaveCount", SlaveCount, i);

    public void SaveFacilityCount(int i, int type) => SaveEntry("FacilityCount", FacilityCount, i, type);

    public void LoadFacilityCount(int i, int type) => LoadEntry("FacilityCount", FacilityCount, i);

    public void SaveGoogleAchivement(int i, int type) => SaveEntry("googleAchivementList", googleAchivementList, i, type);

    public void LoadGoogleAchivement(int i, int type) => LoadEntry("googleAchivementList", googleAchivementList, i);

    public void SaveFacilities(int i, int type) => SaveEntry("Facilities", Facilities, i, type);

    public void LoadFacilities(int i, int type) => LoadEntry("Facilities", Facilities, i);

    protected override void Awake()
    {
        Loop.AddService(this);
        InitData();
        if (Prefs.GetInt(StartKey) != 0)
        {
            LoadData();
        }
        else
        {
            // "bStart" stays 0 until the main controller has started, so a run that ends before
            // then counts as a first run again.
            Potion10 = 2;
            Potion100 = 1;
            SavePotion10(0);
            SavePotion100(0);
            ResetData();
        }

        LoadNotation();
        StartPlayTimeTracking();
    }

    // Runs once every component of the scene exists.
    protected override void Start() => ApplyStartUpLanguage();

    private static void Fill<T>(List<T> list, int count)
    {
        list.Clear();
        list.AddRange(new T[count]);
    }

    // Entry by entry: for each index, every list's key of that index in the given order.
    private static IEnumerable<PreferenceKey> Entries(int count, params (string Prefix, Action<int, int> Load, Action<int, int> Save)[] lists)
    {
        for (var i = 0; i < count; i++)
        {
            var index = i;
            foreach (var (prefix, load, save) in lists)
            {
                yield return new(prefix + index.ToString(CultureInfo.InvariantCulture), () => load(index, 0), type => save(index, type));
            }
        }
    }

    internal static string StartUpLanguage(string systemLanguage) => systemLanguage switch
    {
        "Korean" => "Korean",
        "English" => "English",
        "Japanese" => "Japanese",
        "Spanish" => "Spanish",
        "Chinese" or "ChineseSimplified" or "ChineseTraditional" => "Chinese (Taiwan)",
        "Russian" => "Russian",
        _ => "English",
    };

    // The one place that fixes the order of LoadData and ResetData, so the two never drift apart.
    private IEnumerable<PreferenceKey> KeysInOrder() =>
    [
        new("totalpalyTime", LoadTotalPlayTime, SaveTotalPlayTime),
        .. Entries(HireRows, ("HireStatus", LoadHireStatus, SaveHireStatus), ("HireViewStatus", LoadHireViewStatus, SaveHireViewStatus)),
        .. Entries(BuyRows, ("BuyStatus", LoadBuyStatus, SaveBuyStatus), ("BuyViewStatus", LoadBuyViewStatus, SaveBuyViewStatus)),
        .. Entries(UpgradeRows, ("UpgradeStatus", LoadUpgradeStatus, SaveUpgradeStatus), ("UpgradeViewStatus", LoadUpgradeViewStatus, SaveUpgradeViewStatus)),
        .. Entries(
            SlotEntries,
            ("AchivementStatus", LoadAchivementStatus, SaveAchivementStatus),
            ("SlaveCount", LoadSlaveCount, SaveSlaveCount),
            ("FacilityCount", LoadFacilityCount, SaveFacilityCount),
            ("googleAchivementList", LoadGoogleAchivement, SaveGoogleAchivement)),
        .. Entries(FacilitySlots, ("Facilities", LoadFacilities, SaveFacilities)),
        new("endingMeht", LoadiEndingMethM, SaveEndingMeth),
        new("TotalMoney", LoadTotalMoney, SaveTotalMoney),
        new("TotalMeth", LoadTotalMeth, SaveTotalMeth),
        new("TotalDealer", LoadTotalDealer, SaveTotalDealer),
        new("TotalClickCount", LoadTotalClickCount, SaveTotalClickCount),
        new("MoneyPerSec", LoadMoneyPerSec, SaveMoneyPerSec),
        new("MethPerSec", LoadMethPerSec, SaveMethPerSec),
        new("Purity", LoadPurity, SavePurity),
        new("MasterDealerCount", LoadMasterDealerCount, SaveMasterDealerCount),
        new("Potion10", LoadPotion10, SavePotion10),
        new("Potion100", LoadPotion100, SavePotion100),
        new("iBGM", LoadiBGM, SaveiBGM),
        new("iFx", LoadiFx, SaveiFx),
        new("iLanguage", LoadiLanguage, SaveiLanguage),
        new("DayRewardCount", LoadDayReward, SaveDayReward),
        new("iMapPrograss", LoadiMapPrograss, SaveiMapPrograss),
    ];

    private void SaveFloat(string key, double value, int type, float reset = 0f) =>
        WriteFloat(key, type == ResetType ? reset : (float)value);

    private void SaveInt(string key, int value, int type) => WriteInt(key, type == ResetType ? 0 : value);

    private void SaveEntry(string prefix, IList<int> list, int i, int type) => SaveInt(prefix + i, list[i], type);

    private void LoadEntry(string prefix, IList<int> list, int i) => list[i] = Prefs.GetInt(prefix + i);

    private void WriteFloat(string key, float value)
    {
        Prefs.SetFloat(key, value);
        Prefs.Save();
    }

    private void WriteInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    // A saved value the game cannot play with counts as never written: it gets its key's reset value.
    private void ResetOutOfRange()
    {
        var keys = KeysInOrder().ToDictionary(k => k.Name, StringComparer.Ordinal);
        foreach (var problem in StateLimits.Check(this, name => keys.ContainsKey(name) || keys.ContainsKey(name + "0")))
        {
            var key = keys[problem.Key];
            key.Save(ResetType);
            key.Load();
            resetKeys.Add(problem.Key);
            Loop.Log.Warning($"state: the saved {problem}; reset it to its new-game value");
        }
    }

    private void RaiseAchivementBadge() =>
        GameManagerObject.Get<BottomUIController>(Scene)?.SetNotice(Tab.Achievements);

    private void StartPlayTimeTracking()
    {
        if (PlayTimeAchivementsDone())
        {
            return;
        }

        LoadTotalPlayTime();
        StartRoutine(PlayTimeTick());
    }

    private bool PlayTimeAchivementsDone()
    {
        for (var k = 0; k < PlayTimeThresholds.Length; k++)
        {
            if (AchivementStatus[FirstPlayTimeSlot + k] != 1)
            {
                return false;
            }
        }

        return true;
    }

    // Counted on game time, which stands still while the app is in the background.
    private IEnumerator PlayTimeTick()
    {
        totalpalyTime += 1;
        for (var k = 0; k < PlayTimeThresholds.Length; k++)
        {
            var slot = FirstPlayTimeSlot + k;
            if (AchivementStatus[slot] == 0 && totalpalyTime > PlayTimeThresholds[k])
            {
                // Saved at once like every other slot, so an earned slot does not come back with
                // a fresh badge on each later run.
                SetAchivement(slot, 0);
                RaiseAchivementBadge();
            }
        }

        if (PlayTimeAchivementsDone())
        {
            SaveTotalPlayTime(0);
            yield break;
        }

        yield return Wait.Seconds(1);
        StartRoutine(PlayTimeTick());
        SaveTotalPlayTime(0);
    }

    private void ApplyStartUpLanguage()
    {
        if (iLanguage == 0)
        {
            Loop.Localization.Apply(StartUpLanguage(Loop.Platform.SystemLanguage));
        }
    }

    private readonly record struct PreferenceKey(string Name, Action Load, Action<int> Save);
}
