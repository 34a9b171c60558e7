using System.Collections;
using Velkorith.Engine.Timing;
using Velkorith.Game.Rewards;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const string DayRewardTimer = "DayRewardTime_Time";
    public const float DayRewardCheckSeconds = 5f;

    private TimerManager Timers => SceneObject.GetComponent<TimerManager>()!;

    /// <summary>Starts the routine that shows the daily-reward button whenever a collection is due.</summary>
    public void CheckDayReward() => StartRoutine(DayRewardCheck());

    /// <summary>A collection is due on day one, or once the timer since the last one has run out.</summary>
    public bool IsDayRewardDue() =>
        gv.DayRewardCount == 0 || DayRewardStatus() == TimerManager.Expired;

    /// <summary>
    /// The daily-reward timer's status. With days collected but no timer stored (a save brought
    /// from another machine), the next day counts as due rather than never.
    /// </summary>
    public int DayRewardStatus()
    {
        var status = Timers.SetTimerText(DayRewardTimer, gv.DayRewardTime);
        return status == TimerManager.Absent && gv.DayRewardCount > 0 ? TimerManager.Expired : status;
    }

    private void StartDayReward()
    {
        if (gv.DayRewardCount != 0 && DayRewardStatus() != TimerManager.Expired)
        {
            CheckDayReward();
            bStartCheckDayReward = true;
        }
        else
        {
            DayRewardBtn?.SetActive(true);
        }
    }

    private IEnumerator DayRewardCheck()
    {
        while (true)
        {
            yield return Wait.Seconds(DayRewardCheckSeconds);
            if (IsDayRewardDue())
            {
                DayRewardBtn?.SetActive(true);
            }
        }
    }
}
