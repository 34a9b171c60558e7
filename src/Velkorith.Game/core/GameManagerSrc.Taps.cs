using System.Collections;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Game.Presentation;
using Velkorith.Game.State;

namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>The tap area takes at most one tap in this many seconds.</summary>
    public const float TapGuardSeconds = 0.05f;

    /// <summary>How long a floating effect stays on screen.</summary>
    public const float EffectSeconds = 0.5f;

    /// <summary>How far, in canvas units, an effect lands from the touch.</summary>
    public const float EffectSpread = 50f;

    public const float FeverPoints = 100f;

    public int clickType;
    public SceneObject? MethCheck;
    public SceneObject? MoneyCheck;
    public bool bClick;
    public bool bStartBuff;
    public float clickPrograssindex;
    public SceneObject? FeverImage;
    public SceneObject? Fever10Image;
    public SceneObject? Fever100Image;
    public SceneObject? Fever20Image;
    public bool bPowerClick;
    public int PowerClickCount;
    public SceneObject? MethEffect;
    public SceneObject? MoneyEffect;
    public List<SceneObject> MethList = [];
    public List<SceneObject> MoneyList = [];

    /// <summary>Where floating effects may appear; a touch outside it (a key press) lands at its edge.</summary>
    public SceneObject? EffectArea;

    /// <summary>Sends coins from a sale to the money counter.</summary>
    public CoinBurst? Coins;

    private readonly AmountText productTapped = new("N0", true);
    private readonly AmountText moneyTapped = new("N0", true);

    public const string ProductEffectKey = "effect.product";
    public const string MoneyEffectKey = "effect.money";

    /// <summary>Cook mode button: selects cooking and cooks once.</summary>
    public void ClickMeth()
    {
        if (bFrozen)
        {
            return;
        }

        PlayFx("Meth");
        if (!bStartBuff)
        {
            ClickPrograssCheck();
        }

        gv.TotalClickCount += 1;
        PowerClickCount += 1;
        CheckClickAchivement();
        CheckPowerClickAchivement();
        gv.SaveTotalClickCount(0);

        clickType = 1;
        MethCheck?.SetActive(true);
        MoneyCheck?.SetActive(false);

        var u = gv.scaleFactor + gv.UpgradeStatus[0] * gv.scaleFactor;
        var amount = bStartBuff ? u + u : u;
        gv.TotalMeth += amount;
        gv.endingMeht += amount;
        var made = amount;
        if (gv.bStartPotion)
        {
            var bonus = PotionFactor(gv.potiontype) * u;
            gv.TotalMeth += bonus;
            gv.endingMeht += bonus;
            made += bonus;
        }

        gv.SaveEndingMeth(0);
        gv.SaveTotalMeth(0);
        SetText();
        ShowAmount(SpawnEffect(MethEffect, MethList), ProductEffectKey, made);
    }

    /// <summary>Sell mode button: selects selling and, with product in stock, sells one unit.</summary>
    public void ClickMoney()
    {
        if (bFrozen)
        {
            return;
        }

        clickType = 2;
        MethCheck?.SetActive(false);
        MoneyCheck?.SetActive(true);
        if (!(gv.TotalMeth > 0))
        {
            return;
        }

        if (!bStartBuff)
        {
            ClickPrograssCheck();
        }

        gv.TotalClickCount += 1;
        PowerClickCount += 1;
        gv.SaveTotalClickCount(0);
        CheckClickAchivement();
        CheckPowerClickAchivement();
        PlayFx("Money");

        gv.TotalMeth -= gv.scaleFactor;
        if (gv.TotalMeth < 0)
        {
            gv.TotalMeth = 0;
        }

        var price = SalePrice();
        var earned = bStartBuff ? 2 * price : price;
        if (gv.bStartPotion)
        {
            earned += SalePrice() * PotionFactor(gv.potiontype);
        }

        gv.TotalMoney += earned;
        Statistics.Of(Loop)?.AddEarned(earned);

        gv.SaveTotalMeth(0);
        gv.SaveTotalMoney(0);
        SetText();
        ShowAmount(SpawnEffect(MoneyEffect, MoneyList), MoneyEffectKey, earned);
        Coins?.Burst(TouchPoint());
    }

    /// <summary>The tap area: one tap in the current mode and the free-worker chance, at most once per guard interval.</summary>
    public void NoramlClickTop()
    {
        if (bClick || bFrozen)
        {
            return;
        }

        TapInMode();
        CheckAutoSlave();
        bClick = true;
        StartRoutine(ClearTapGuard());
    }

    /// <summary>One tap in the current mode and the free-worker chance, without the guard; the hold-to-repeat control calls it every frame.</summary>
    public void ClickTop()
    {
        TapInMode();
        CheckAutoSlave();
    }

    /// <summary>One step of fever progress; at 100 points tap fever starts.</summary>
    public void ClickPrograssCheck()
    {
        clickPrograssindex += 1;
        SetFeverFill();
        if (clickPrograssindex / FeverPoints >= 1)
        {
            bStartBuff = true;
            StartRoutine(feverExit());
            if (!IsShown(Fever10Image) && !IsShown(Fever100Image) && !IsShown(Fever20Image))
            {
                FeverImage?.SetActive(true);
            }
        }
    }

    public void CheckClickAchivement()
    {
        TryAchieve(0, gv.TotalClickCount > 1000);
        TryAchieve(1, gv.TotalClickCount > 5000);
        TryAchieve(2, gv.TotalClickCount > 10000);
    }

    /// <summary>Opens a one-second window in which more than six further taps earn slot 7.</summary>
    public void CheckPowerClickAchivement()
    {
        if (gv.AchivementStatus[7] != 0 || bPowerClick)
        {
            return;
        }

        bPowerClick = true;
        PowerClickCount = 0;
        StartRoutine(CloseRapidTapWindow());
    }

    /// <summary>The sale price of one unit at the current purity, in game units.</summary>
    private double SalePrice() => gv.GetPurity() * 100 * gv.scaleFactor;

    private static float PotionFactor(int potiontype) => potiontype switch
    {
        1 => 10f,
        2 => 100f,
        3 => 20f,
        _ => 0f,
    };

    /// <summary>Plays one of the five effects through the sound player beside this controller.</summary>
    public void PlayFx(string name) => SceneObject.GetComponent<Services.SoundManagerSrc>()?.StartFx(name);

    private static bool IsShown(SceneObject? obj) => obj is { ActiveSelf: true };

    private void TapInMode()
    {
        if (clickType == 1)
        {
            ClickMeth();
        }
        else if (clickType == 2)
        {
            ClickMoney();
        }
    }

    private IEnumerator ClearTapGuard()
    {
        yield return Wait.Seconds(TapGuardSeconds);
        bClick = false;
    }

    private IEnumerator CloseRapidTapWindow()
    {
        yield return Wait.Seconds(1f);
        if (PowerClickCount > 6 && gv.AchivementStatus[7] == 0)
        {
            RaiseAchievement(7);
        }

        bPowerClick = false;
    }

    /// <summary>Writes the tapped amount on a floating effect.</summary>
    private void ShowAmount(SceneObject? effect, string key, double amount) =>
        effect?.Find("Amount")?.GetComponent<Engine.UI.Text>()?.SetKey(key, (key == ProductEffectKey ? productTapped : moneyTapped).Of(gv, amount));

    private SceneObject? SpawnEffect(SceneObject? template, List<SceneObject> list)
    {
        if (template?.Parent is not { } parent)
        {
            return null;
        }

        var copy = Instantiate(template, null);
        copy.Transform.WorldPosition = TouchPoint();
        copy.SetParent(parent, keepWorldPosition: true);
        copy.Transform.LocalScale = template.Transform.LocalScale;
        copy.Transform.LocalRotation = 0;
        var local = copy.Transform.LocalPosition;
        var random = Loop.Random;
        copy.Transform.LocalPosition = new Vector3(
            random.Range(local.X - EffectSpread, local.X + EffectSpread),
            random.Range(local.Y - EffectSpread, local.Y + EffectSpread),
            0);
        list.Add(copy);
        list[^1].SetActive(true);
        StartRoutine(RemoveOldestEffect(list));
        return copy;
    }

    private Vector2 TouchPoint()
    {
        var p = Loop.Input.PointerPosition;
        if (EffectArea is null)
        {
            return p;
        }

        var (min, max) = EffectArea.Transform.WorldRect;
        return Vector2.Clamp(p, min, max);
    }

    private IEnumerator RemoveOldestEffect(List<SceneObject> list)
    {
        yield return Wait.Seconds(EffectSeconds);
        if (list.Count > 0)
        {
            Destroy(list[0]);
            list.RemoveAt(0);
        }
    }
}
