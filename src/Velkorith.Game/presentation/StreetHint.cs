using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Shows the street's hint while a tap of the street does nothing: until Cook or Sell has been picked
/// in this run (the tutorial picks Cook for the player).
/// </summary>
public sealed class StreetHint : Component
{
    public SceneObject? Pill;

    protected override void Update()
    {
        if (Pill is null || GameManagerObject.Get<GameManagerSrc>(Scene) is not { } gm)
        {
            return;
        }

        var show = gm.clickType == 0;
        if (Pill.ActiveSelf != show)
        {
            Pill.SetActive(show);
        }
    }
}
