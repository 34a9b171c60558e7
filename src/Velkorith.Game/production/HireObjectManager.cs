using System.Collections;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.Timing;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Production;

/// <summary>
/// A hired figure in the street. Of <see cref="type"/> 0 it only walks; otherwise it rolls every
/// five seconds for a one-in-200 chance to offer a bonus of a few percent of the money, which stands
/// for three minutes and is paid when the player taps the figure.
/// </summary>
public sealed class HireObjectManager : Component
{
    public const string MotionParameter = "isMotion";
    public const int OfferRollRange = 200;
    public const int OfferRoll = 1;
    public const float RollSeconds = 5f;
    public const float OfferSeconds = 180f;
    public const int MinPercent = 1;
    public const int MaxPercentExclusive = 8;

    public int type;
    public int ranage;

    private Button? OwnButton => GetComponent<Button>();

    private Animator? Motion => GetComponent<Animator>();

    private SceneObject? OfferText => SceneObject.Find("Text");

    /// <summary>The figure's button: pays the offer standing.</summary>
    public void AddMoneyBakner()
    {
        GameManagerSrc.Of(Scene)?.AddMoneyBaker(ranage);
        Motion?.SetBool(MotionParameter, false);
        OfferText?.SetActive(false);
        if (type == 1 && OwnButton is { } button)
        {
            button.Interactable = false;
        }
    }

    protected override void Start() => StartRoutine(MoveRoutine());

    private IEnumerator MoveRoutine()
    {
        if (type == 0)
        {
            yield return Wait.Seconds(Loop.Random.Range(1, 5));
            Motion?.SetBool(MotionParameter, true);
            yield return Wait.Seconds(Loop.Random.Range(3, 15));
            Motion?.SetBool(MotionParameter, false);
        }
        else if (Loop.Random.Range(0, OfferRollRange) != OfferRoll)
        {
            yield return Wait.Seconds(RollSeconds);
            EndOffer();
        }
        else
        {
            Motion?.SetBool(MotionParameter, true);
            OfferText?.SetActive(true);
            ranage = Loop.Random.Range(MinPercent, MaxPercentExclusive);
            if (OfferText?.GetComponent<Text>() is { } label)
            {
                label.SetKey("format.percent", ranage);
            }

            SetButton(true);
            yield return Wait.Seconds(OfferSeconds);
            Motion?.SetBool(MotionParameter, false);
            OfferText?.SetActive(false);
            yield return Wait.Seconds(RollSeconds);
            EndOffer();
        }

        StartRoutine(MoveRoutine());
    }

    private void EndOffer()
    {
        SetButton(false);
        OfferText?.SetActive(false);
    }

    private void SetButton(bool enabled)
    {
        if (OwnButton is { } button)
        {
            button.Interactable = enabled;
        }
    }
}
