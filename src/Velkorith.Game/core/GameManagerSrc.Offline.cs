using System.Collections;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>When the app last left the foreground or the game screen closed, in the timers' stored form.</summary>
    public const string RewardTimeKey = "RewardTime";

    /// <summary>An absence must last more than this many seconds to earn anything.</summary>
    public const int RewardFreeSeconds = 120;

    /// <summary>Income is offered for at most twenty minutes of absence.</summary>
    public const int RewardMaxSeconds = 1200;

    public const float RewardPanelDelaySeconds = 2f;

    public Text? TextTimeMoney;
    public Text? TextTimeMeth;

    private bool reportedDamagedRewardTime;

    /// <summary>Writes the local time under <paramref name="key"/> and flushes, for the running game.</summary>
    public static void Add(string key)
    {
        if (GameLoop.Current is { } loop)
        {
            TimerManager.Write(loop, key);
        }
        else
        {
            Console.Error.WriteLine($"cannot store the time under '{key}': no game is running on this thread");
        }
    }

    public void AddRewardTime() => Add(RewardTimeKey);

    /// <summary>
    /// Offers the income of the absence since "RewardTime" when it lasted more than two minutes and
    /// earned something: with no income yet there is nothing to collect, so no panel opens.
    /// </summary>
    public void CheckTimeManager()
    {
        var stored = Loop.Preferences.GetString(RewardTimeKey);
        if (stored.Length == 0)
        {
            return;
        }

        if (!TimerManager.TryRead(stored, out var left))
        {
            // Nothing sensible can be offered from a damaged value; the next departure overwrites it.
            if (!reportedDamagedRewardTime)
            {
                reportedDamagedRewardTime = true;
                Loop.Log.Warning($"'{RewardTimeKey}' holds {LogText.Quote(stored)}, which is not a time of the form {TimerManager.StoredFormat}; no offline earnings offered");
            }

            return;
        }

        var seconds = (int)Math.Clamp(Math.Truncate((Loop.Clock.Now - left).TotalSeconds), int.MinValue, int.MaxValue);
        if (seconds > RewardFreeSeconds)
        {
            CheckReward(seconds);
            if (gv.TimeTotalMoney > 0 || gv.TimeTotalMeth > 0)
            {
                StartRoutine(StartReward());
            }
        }
    }

    /// <summary>Makes the pending offer for <paramref name="times"/> seconds at the present rates and writes its texts.</summary>
    public void CheckReward(int times)
    {
        var seconds = Math.Min(times, RewardMaxSeconds);
        var money = seconds * gv.MoneyPerSec;
        var meth = seconds * gv.MethPerSec;
        if (TextTimeMoney is not null)
        {
            TextTimeMoney.Value = gv.ChangeFormat(money, "N0", true);
        }

        if (TextTimeMeth is not null)
        {
            TextTimeMeth.Value = gv.ChangeFormat(meth, "N0", true);
        }

        gv.TimeTotalMoney = money;
        gv.TimeTotalMeth = meth;
    }

    public IEnumerator StartReward()
    {
        yield return Wait.Seconds(RewardPanelDelaySeconds);
        PressPanelNotification(PanelId.TimeReward);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            AddRewardTime();
            bStartApp = true;
        }
        else if (bStartApp)
        {
            CheckTimeManager();
            bStartApp = false;
        }
    }

    protected override void OnDestroy() => AddRewardTime();
}
