using System.Globalization;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Rewards;

/// <summary>
/// Named countdowns that survive restarts. A timer is one stored string, its start time; the length
/// is passed on every query. Queries answer 2 (no timer), 1 (running) or -1 (expired).
/// </summary>
public sealed class TimerManager : Component
{
    /// <summary>The stored form of a moment; fixed separators so the text reads back the same anywhere.</summary>
    public const string StoredFormat = "yyyy/MM/dd HH:mm:ss";

    public const int Absent = 2;
    public const int Running = 1;
    public const int Expired = -1;

    public DateTime OldTime;
    public double RemantsTimeMinerals;
    public double remantsTimeHire3;

    private readonly HashSet<string> reportedDamage = [];

    /// <summary>Writes the local time under <paramref name="key"/> in the stored form, flushed at once.</summary>
    public static void Write(GameLoop loop, string key)
    {
        loop.Preferences.SetString(key, loop.Clock.Now.ToString(StoredFormat, CultureInfo.InvariantCulture));
        loop.Preferences.Save();
    }

    /// <summary>Reads a stored moment; false for an empty or damaged value.</summary>
    public static bool TryRead(string stored, out DateTime value) =>
        DateTime.TryParseExact(stored, StoredFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out value);

    public void StartTimer(string name, int _timerequired)
    {
        AddTimer(name);
        OldTime = Loop.Clock.Now;
    }

    public int SetTimerText(string name, int _timerequired) => Query(name, _timerequired).Status;

    public int SetTimerText(string name, Text text, int _timerequired)
    {
        var (status, shown) = Query(name, _timerequired);
        if (shown is not null)
        {
            text.Value = shown;
        }

        return status;
    }

    public double GetRemantsTime(string name, int _timerequired)
    {
        OldTime = Loop.Clock.Now;
        CheckTimer(name, _timerequired);
        return RemantsTimeMinerals;
    }

    public string GetTimerString(string name, int _timerequired)
    {
        var (status, shown) = Query(name, _timerequired);
        return status == Running ? shown! : "";
    }

    public float GetFillAmount(string name, int _timerequired)
    {
        Query(name, _timerequired);
        return 0f;
    }

    public void SetTextTime(int time, Text text)
    {
        text.Value = Format(time);
        RemantsTimeMinerals = time;
    }

    public void SetTextTimeKor(int time, Text text)
    {
        var (h, m, s) = Split(time);
        text.Value = string.Format(CultureInfo.InvariantCulture, "{0:0}시간{1:00}분{2:00}초", h, m, s);
        RemantsTimeMinerals = time;
    }

    /// <summary>Remaining time as hours:minutes:seconds, hours without an upper wrap.</summary>
    public static string Format(double remaining)
    {
        var (h, m, s) = Split(remaining);
        return string.Format(CultureInfo.InvariantCulture, "{0:0}:{1:00}:{2:00}", h, m, s);
    }

    protected override void Awake() => OldTime = Loop.Clock.Now;

    private static (long Hours, long Minutes, long Seconds) Split(double r) =>
        ((long)(r / 3600), (long)(r / 60) % 60, (long)(r % 60));

    private void AddTimer(string key) => Write(Loop, key);

    private bool CheckTimer(string name, int _timerequired)
    {
        remantsTimeHire3 = _timerequired;
        var stored = Loop.Preferences.GetString(name);
        if (stored.Length == 0)
        {
            return false;
        }

        if (!TryRead(stored, out var start))
        {
            // A damaged value counts as no timer; it is reported once, not on every query.
            if (reportedDamage.Add(name))
            {
                Loop.Log.Warning($"timer '{name}' holds {LogText.Quote(stored)}, which is not a time of the form {StoredFormat}; treated as no timer");
            }

            return false;
        }

        var elapsed = (float)(OldTime - start).TotalSeconds;
        remantsTimeHire3 -= elapsed;
        RemantsTimeMinerals = remantsTimeHire3;
        return true;
    }

    /// <summary>The status of a timer and the remaining time to show (none when absent).</summary>
    private (int Status, string? Shown) Query(string name, int length)
    {
        OldTime = Loop.Clock.Now;
        if (!CheckTimer(name, length))
        {
            return (Absent, null);
        }

        if (RemantsTimeMinerals > 0)
        {
            // The frame correction: the time shown is one frame further on than the one measured.
            RemantsTimeMinerals -= Time.DeltaTime;
            return (Running, Format(RemantsTimeMinerals));
        }

        return (Expired, Format(0));
    }
}
