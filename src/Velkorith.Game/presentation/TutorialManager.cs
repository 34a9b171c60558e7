using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The guided first minute: eight steps in which the player's presses are real cook, sell and
/// street taps, then the overlay goes away.
/// </summary>
public sealed class TutorialManager : Component
{
    /// <summary>Presses a repeated-tap step takes.</summary>
    public const int RepeatedTaps = 7;

    /// <summary>The last four steps accept presses only this long after step 2 was completed.</summary>
    public const float GateSeconds = 1f;

    public List<SceneObject> TutorialList = [];
    public int index;
    public int ClickIndex;
    public bool bNext;

    /// <summary>The tap counters of the repeated-tap steps, shown as "3 / 7"; may be empty.</summary>
    public List<Text> CountTexts = [];

    private GameManagerSrc? Gm => GameManagerObject.Get<GameManagerSrc>(Scene);

    /// <summary>Step 1: one cook tap.</summary>
    public void ClickTutorial1()
    {
        Gm?.ClickMeth();
        Advance();
        ShowStep();
    }

    /// <summary>Steps 2 and 4: seven ordinary taps of the street.</summary>
    public void ClickTutorial2_4(int number)
    {
        Gm?.NoramlClickTop();
        ClickIndex++;
        ShowCount();
        if (ClickIndex < RepeatedTaps)
        {
            return;
        }

        Advance();
        ShowStep();
        ClickIndex = 0;
        ShowCount();
        if (number == 2)
        {
            StartRoutine(Gate());
        }
    }

    /// <summary>Step 3: one sell tap.</summary>
    public void ClickTutorial3()
    {
        Gm?.ClickMoney();
        Advance();
        ShowStep();
    }

    /// <summary>Steps 5 to 8: one press each, once the gate is open.</summary>
    public void ClickTutorial5_8()
    {
        if (!bNext)
        {
            return;
        }

        Advance();
        if (index < TutorialList.Count)
        {
            ShowStep();
        }
        else
        {
            Gm?.PressTutorialFalse();
        }
    }

    protected override void OnEnable()
    {
        bNext = false;
        index = 0;
        ShowStep();
        ShowCount();
    }

    private void Advance()
    {
        if (index >= 0 && index < TutorialList.Count)
        {
            TutorialList[index].SetActive(false);
        }

        index++;
    }

    private void ShowStep()
    {
        if (index >= 0 && index < TutorialList.Count)
        {
            TutorialList[index].SetActive(true);
        }
    }

    private void ShowCount()
    {
        foreach (var text in CountTexts)
        {
            text.SetKey("format.ofMax", ClickIndex, RepeatedTaps);
        }
    }

    private IEnumerator Gate()
    {
        yield return Wait.Seconds(GateSeconds);
        bNext = true;
    }
}
