/*
 * Holds plain values that GameInfoTransfer fills from the game state and applies back to it.
 * DataInfoPreferences also walks these fields by name, and a field's type decides how its value is
 * stored, so renaming or retyping a keyed one changes which stored values are found.
 */
using Velkorith.Game.State;

namespace Velkorith.Game.Services;

/// <summary>
/// The cloud record: a copy of the game state. Its public fields are the record's members, written
/// and read under their own names, in this order and with these types.
/// </summary>
public sealed class DataInfo
{
    public int iMapPrograss;
    public int AdsType;
    public int DayRewardTime;
    public int Potion10;
    public int Potion100;
    /// <summary>
    /// Passes through a float in the preference store, so large values lose digits: 16,777,217
    /// comes back as 16,777,216.
    /// </summary>
    public double TotalClickCount;
    public int iBGM;
    public int iFx;
    public int iGoogle;
    public int iLanguage;
    public double endingMeht;
    public int DayRewardCount;
    public bool bStartPotion;
    public int potiontype;
    public double UpgradePurity;

    [RecordEntries(20)]
    public List<double> UpgradeCost = [];

    [RecordEntries(15)]
    public List<double> BuyCost = [];

    [RecordEntries(5)]
    public List<double> HireCost = [];

    public double MethPerDeSec;
    public int MasterDealerCount;

    /// <summary>
    /// Stored under one preference key per entry, SlaveCount0, SlaveCount1 and so on; the length of
    /// the fresh game's list sets how many are read.
    /// </summary>
    [RecordEntries(24)]
    public List<int> SlaveCount = [];

    [RecordEntries(24)]
    public List<int> FacilityCount = [];

    [RecordEntries(5)]
    public List<int> HireStatus = [];

    [RecordEntries(15)]
    public List<int> BuyStatus = [];

    [RecordEntries(20)]
    public List<int> UpgradeStatus = [];

    [RecordEntries(24)]
    public List<int> AchivementStatus = [];

    [RecordEntries(5)]
    public List<int> HireViewStatus = [];

    [RecordEntries(15)]
    public List<int> BuyViewStatus = [];

    [RecordEntries(20)]
    public List<int> UpgradeViewStatus = [];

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

    [RecordEntries(4)]
    public int[] Facilities = [];

    /// <summary>
    /// Counted in seconds: PlayedTime multiplies the game's value by 1000 to get milliseconds.
    /// </summary>
    public double totalpalyTime;
}
