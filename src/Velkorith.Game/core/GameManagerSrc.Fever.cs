using System.Collections;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Presentation;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    public const float PotionSeconds = 10f;
    public const float FeverDecayStep = 0.01f;
    public const float FeverDrainStep = 0.1f;

    // The first use of each potion kind is a service achievement.
    private const int FirstPotion10Achievement = 16;
    private const int FirstPotion100Achievement = 17;

    public Text? PotionText10;
    public Text? PotionText100;

    /// <summary>Spends one potion: 1 the ×10 kind, 2 the ×100 kind.</summary>
    public void UsePotion(int i)
    {
        if (i is not (1 or 2))
        {
            return;
        }

        var stock = i == 1 ? gv.Potion10 : gv.Potion100;
        if (stock <= 0)
        {
            ViewNotifiction(NoticeId.Potion);
            return;
        }

        if (gv.bStartPotion)
        {
            return;
        }

        if (i == 1)
        {
            gv.Potion10 -= 1;
            gv.SavePotion10(0);
        }
        else
        {
            gv.Potion100 -= 1;
            gv.SavePotion100(0);
        }

        gv.potiontype = i;
        startPotionRoutine();
        FeverObj?.SetActive(true);
        ReportServiceAchievement(i == 1 ? FirstPotion10Achievement : FirstPotion100Achievement);
        SetPotionText();
        (i == 1 ? Fever10Image : Fever100Image)?.SetActive(true);
        if (FeverImage is { ActiveSelf: true })
        {
            FeverImage.SetActive(false);
        }
    }

    public void SetPotionText()
    {
        if (PotionText10 is not null)
        {
            PotionText10.Value = gv.Potion10.ToString();
        }

        if (PotionText100 is not null)
        {
            PotionText100.Value = gv.Potion100.ToString();
        }
    }

    /// <summary>Runs the potion or buff now set in <c>potiontype</c> for ten seconds.</summary>
    public void startPotionRoutine() => StartRoutine(PotionTimer());

    /// <summary>Empties the fever bar slowly between taps, for as long as the screen exists.</summary>
    public IEnumerator feverEnd()
    {
        while (true)
        {
            if (!bStartBuff)
            {
                clickPrograssindex -= FeverDecayStep;
                if (clickPrograssindex < 0)
                {
                    clickPrograssindex = 0;
                }

                SetFeverFill();
            }

            yield return Wait.Seconds(0.01f);
        }
    }

    /// <summary>Drains a full fever bar a tenth of a point a frame; fever ends when it is empty.</summary>
    public IEnumerator feverExit()
    {
        while (true)
        {
            for (var step = 0; step < 10; step++)
            {
                clickPrograssindex -= FeverDrainStep;
                SetFeverFill();
                yield return Wait.Seconds(0.0001f);
            }

            if (ClickPrograss.FillAmount > 0)
            {
                continue;
            }

            bStartBuff = false;
            FeverImage?.SetActive(false);
            yield break;
        }
    }

    private IEnumerator PotionTimer()
    {
        gv.bStartPotion = true;
        yield return Wait.Seconds(PotionSeconds);
        Fever100Image?.SetActive(false);
        Fever10Image?.SetActive(false);
        Fever20Image?.SetActive(false);
        FeverObj?.SetActive(false);
        gv.potiontype = 0;
        gv.bStartPotion = false;
    }

    /// <summary>The ×20 buff of a supply drop, started when its video has paid out.</summary>
    private void StartBuffAfterVideo()
    {
        if (gv.adsRewardType != 3 || gv.bStartPotion)
        {
            return;
        }

        gv.potiontype = 3;
        startPotionRoutine();
        FeverObj?.SetActive(true);
        Fever20Image?.SetActive(true);
        if (FeverImage is { ActiveSelf: true })
        {
            FeverImage.SetActive(false);
        }
    }

    // The bar's display keeps its fill within 0..1, whatever the progress value.
    private void SetFeverFill() => ClickPrograss.FillAmount = Math.Clamp(clickPrograssindex / FeverPoints, 0f, 1f);
}
