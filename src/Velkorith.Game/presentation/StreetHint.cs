using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Shows the street's hint while a tap of the street does nothing: until Cook or Sell has been picked
/// in this run (the tutorial picks Cook for the player). Such a tap makes the hint pulse, so the press
/// is answered.
/// </summary>
public sealed class StreetHint : Component
{
    public SceneObject? Pill;

    /// <summary>The pulse of the hint for a tap of the street before a mode is picked.</summary>
    public static readonly Tween Pulse = new()
    {
        Duration = 0.35f,
        Ease = Ease.OutQuad,
        ScaleFrom = 1.1f,
        ScaleTo = 1,
        AlphaFrom = 0.7f,
        AlphaTo = 1,
    };

    private static bool Waiting(GameManagerSrc gm) => gm.clickType == 0;

    /// <summary>Bound to the street's tap after the tap itself.</summary>
    public void Nudge()
    {
        if (Pill?.GetComponent<TweenPlayer>() is { } player && GameManagerObject.Get<GameManagerSrc>(Scene) is { } gm && Waiting(gm))
        {
            player.Play();
        }
    }

    protected override void Update()
    {
        if (Pill is null || GameManagerObject.Get<GameManagerSrc>(Scene) is not { } gm)
        {
            return;
        }

        var show = Waiting(gm);
        if (Pill.ActiveSelf != show)
        {
            Pill.SetActive(show);
        }
    }
}
