using System.Globalization;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Storage;

namespace Velkorith.Game.State;

/// <summary>
/// The player's statistics, kept from their first run of this version on in keys of their own (the
/// cloud record does not carry them): play time, taps, product cooked and money earned in all, the best
/// money a second, facilities bought and sold, upgrades tried and won, videos watched, offline rewards
/// collected, and the money a second of each minute of the last hour of play. Sits on "GameManager"
/// after the state store, whose taps and all-time product it watches from frame to frame.
/// </summary>
public sealed class Statistics : Component
{
    public const string PlayTimeKey = "StatPlayTime";
    public const string TapsKey = "StatTaps";
    public const string CookedKey = "StatCooked";
    public const string EarnedKey = "StatEarned";
    public const string BestPerSecondKey = "StatBestPerSec";
    public const string FacilitiesBoughtKey = "StatFacilitiesBought";
    public const string FacilitiesSoldKey = "StatFacilitiesSold";
    public const string UpgradesTriedKey = "StatUpgradesTried";
    public const string UpgradesWonKey = "StatUpgradesWon";
    public const string VideosKey = "StatVideos";
    public const string OfflineKey = "StatOfflineCollected";
    public const string HistoryKey = "StatIncomeHistory";

    /// <summary>Points of the income chart: one a minute over an hour.</summary>
    public const int HistoryPoints = 60;

    public const int SecondsPerPoint = 60;

    /// <summary>Seconds of play since the game was opened.</summary>
    public int SessionPlayTime;

    public int PlayTime;
    public int Taps;
    public double Cooked;
    public double Earned;
    public double BestPerSecond;
    public int FacilitiesBought;
    public int FacilitiesSold;
    public int UpgradesTried;
    public int UpgradesWon;
    public int VideosWatched;
    public int OfflineCollected;

    /// <summary>Money a second of each minute of play, oldest first, at most <see cref="HistoryPoints"/>.</summary>
    public List<double> IncomeHistory = [];

    private Globalvariable? gv;
    private double lastClicks;
    private double lastEnding;
    private double secondClock;
    private double earnedThisSecond;
    private double earnedThisMinute;
    private int secondsThisMinute;

    /// <summary>Raised after each second of play is counted, for a screen that shows the figures.</summary>
    public event Action? Changed;

    private IPreferenceStore Prefs => Loop.Preferences;

    /// <summary>The statistics of the running game, if it keeps them.</summary>
    public static Statistics? Of(GameLoop? loop) => loop?.GetService<Statistics>();

    /// <summary>Seconds of play a store holds: the statistics' own count, or the older play-time total where that is larger.</summary>
    public static double TotalPlayTime(IPreferenceStore prefs) =>
        Math.Max(prefs.GetInt(PlayTimeKey), prefs.GetFloat("totalpalyTime"));

    /// <summary>A length of play as h:mm:ss, with days in front once there are any ("2d 3:04:05").</summary>
    public static string Clock(double seconds)
    {
        var t = TimeSpan.FromSeconds(Math.Floor(Math.Clamp(seconds, 0, TimeSpan.MaxValue.TotalSeconds / 2)));
        return t.Days > 0
            ? string.Create(CultureInfo.InvariantCulture, $"{t.Days}d {t.Hours}:{t.Minutes:00}:{t.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{t.Hours}:{t.Minutes:00}:{t.Seconds:00}");
    }

    /// <summary>Money that came in (a sale, a dealer's share, a reward); what is spent is not subtracted.</summary>
    public void AddEarned(double amount)
    {
        if (amount > 0 && double.IsFinite(amount))
        {
            Earned += amount;
            earnedThisSecond += amount;
            SaveFloat(EarnedKey, Earned);
        }
    }

    public void CountFacilityBought() => SaveInt(FacilitiesBoughtKey, ++FacilitiesBought);

    public void CountFacilitySold() => SaveInt(FacilitiesSoldKey, ++FacilitiesSold);

    public void CountUpgrade(bool won)
    {
        SaveInt(UpgradesTriedKey, ++UpgradesTried);
        if (won)
        {
            SaveInt(UpgradesWonKey, ++UpgradesWon);
        }
    }

    public void CountVideo() => SaveInt(VideosKey, ++VideosWatched);

    public void CountOfflineReward() => SaveInt(OfflineKey, ++OfflineCollected);

    /// <summary>Takes the state store's totals as they are now, after they were set rather than played.</summary>
    public void Resync() => Watch();

    protected override void Awake()
    {
        Loop.AddService(this);
        gv = Globalvariable.Instance;
        PlayTime = Prefs.GetInt(PlayTimeKey);
        Taps = Prefs.GetInt(TapsKey);
        Cooked = Prefs.GetFloat(CookedKey);
        Earned = Prefs.GetFloat(EarnedKey);
        BestPerSecond = Prefs.GetFloat(BestPerSecondKey);
        FacilitiesBought = Prefs.GetInt(FacilitiesBoughtKey);
        FacilitiesSold = Prefs.GetInt(FacilitiesSoldKey);
        UpgradesTried = Prefs.GetInt(UpgradesTriedKey);
        UpgradesWon = Prefs.GetInt(UpgradesWonKey);
        VideosWatched = Prefs.GetInt(VideosKey);
        OfflineCollected = Prefs.GetInt(OfflineKey);
        IncomeHistory = ParseHistory(Prefs.GetString(HistoryKey));
        Watch();
    }

    // Taps and product are read off the state store's own totals, which only these grow.
    protected override void Update()
    {
        if (gv is null)
        {
            return;
        }

        if (gv.TotalClickCount > lastClicks)
        {
            Taps += (int)Math.Min(gv.TotalClickCount - lastClicks, int.MaxValue - Taps);
            SaveInt(TapsKey, Taps);
        }

        if (gv.endingMeht > lastEnding)
        {
            Cooked += gv.endingMeht - lastEnding;
            SaveFloat(CookedKey, Cooked);
        }

        Watch();
        secondClock += Time.DeltaTime;
        while (secondClock >= 1)
        {
            secondClock -= 1;
            Second();
        }
    }

    private void Second()
    {
        SessionPlayTime++;
        SaveInt(PlayTimeKey, ++PlayTime);
        if (earnedThisSecond > BestPerSecond)
        {
            BestPerSecond = earnedThisSecond;
            SaveFloat(BestPerSecondKey, BestPerSecond);
        }

        earnedThisMinute += earnedThisSecond;
        earnedThisSecond = 0;
        if (++secondsThisMinute == SecondsPerPoint)
        {
            IncomeHistory.Add(earnedThisMinute / SecondsPerPoint);
            if (IncomeHistory.Count > HistoryPoints)
            {
                IncomeHistory.RemoveAt(0);
            }

            Prefs.SetString(HistoryKey, string.Join(' ', IncomeHistory.Select(v => ((float)v).ToString("R", CultureInfo.InvariantCulture))));
            Prefs.Save();
            (earnedThisMinute, secondsThisMinute) = (0, 0);
        }

        Changed?.Invoke();
    }

    private void Watch()
    {
        lastClicks = gv?.TotalClickCount ?? 0;
        lastEnding = gv?.endingMeht ?? 0;
    }

    // A history a later version or a hand edit spoiled is started over rather than trusted.
    private static List<double> ParseHistory(string text)
    {
        var points = new List<double>();
        foreach (var part in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!double.TryParse(part, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !double.IsFinite(value) || value < 0)
            {
                return [];
            }

            points.Add(value);
        }

        return points.Count > HistoryPoints ? points[^HistoryPoints..] : points;
    }

    private void SaveInt(string key, int value)
    {
        Prefs.SetInt(key, value);
        Prefs.Save();
    }

    private void SaveFloat(string key, double value)
    {
        Prefs.SetFloat(key, (float)Math.Min(value, float.MaxValue));
        Prefs.Save();
    }
}
