using Velkorith.Engine.Hosting;
using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;
using Velkorith.Game.State;

namespace Velkorith.Game.Rewards;

/// <summary>
/// The daily-reward panel: seven day slots, each stamped once collected. Day one of a cycle is free at
/// once; each later day waits until twelve hours after the previous collection.
/// </summary>
public sealed class DayRewardPanelManager : Component
{
    public const string StampName = "DayStamp";
    public const int Days = 7;

    /// <summary>×10 and ×100 potions granted by each day, index 0 being day one.</summary>
    public static readonly IReadOnlyList<(int Potion10, int Potion100)> Rewards =
    [
        (9, 0),
        (0, 3),
        (15, 0),
        (0, 3),
        (15, 0),
        (0, 3),
        (30, 9),
    ];

    public Globalvariable gv = null!;
    public List<SceneObject> DayRewadObj = [];
    public bool bStartReward;

    private GameManagerSrc Gm => GameManagerObject.Require<GameManagerSrc>(Scene);

    /// <summary>Asks to collect day <paramref name="i"/> + 1; a slot that is not due only logs.</summary>
    public void GetReward(int i)
    {
        var due = (i == 0 && gv.DayRewardCount == 0)
            || (i == gv.DayRewardCount && Gm.DayRewardStatus() == TimerManager.Expired);
        if (!due)
        {
            Loop.Log.Debug(i + "  일차  일일 보상 못 받음");
            return;
        }

        if (bStartReward)
        {
            return;
        }

        bStartReward = true;
        SuccessReward(i);
        Loop.Log.Debug(i + "  일차  일일 보상 받음");
    }

    /// <summary>Grants day <paramref name="i"/> + 1 and starts the wait for the next day.</summary>
    public void SuccessReward(int i)
    {
        if (i is >= 0 and < Days)
        {
            gv.Potion10 += Rewards[i].Potion10;
            gv.Potion100 += Rewards[i].Potion100;
        }

        gv.SavePotion10(0);
        gv.SavePotion100(0);
        SetStamp(i, true);
        gv.DayRewardCount += 1;
        gv.SaveDayReward(0);
        var gm = Gm;
        gm.SceneObject.GetComponent<TimerManager>()!.StartTimer(GameManagerSrc.DayRewardTimer, gv.DayRewardTime);
        gm.SetPotionText();
    }

    public void ResetReward()
    {
        for (var i = 0; i < DayRewadObj.Count; i++)
        {
            SetStamp(i, false);
        }
    }

    protected override void Awake() => gv = Globalvariable.Instance!;

    // Runs every time the panel is shown: one collection per showing, and a finished cycle starts over.
    protected override void OnEnable()
    {
        bStartReward = false;
        if (gv.DayRewardCount == Days)
        {
            gv.DayRewardCount = 0;
            gv.SaveDayReward(0);
            ResetReward();
        }

        for (var i = 0; i < gv.DayRewardCount && i < DayRewadObj.Count; i++)
        {
            SetStamp(i, true);
        }
    }

    private void SetStamp(int i, bool shown)
    {
        if (i >= 0 && i < DayRewadObj.Count)
        {
            DayRewadObj[i].Find(StampName)?.SetActive(shown);
        }
    }
}
