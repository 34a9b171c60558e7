using Velkorith.Engine.Scenes;
using Velkorith.Game.Core;

namespace Velkorith.Game.Presentation;

/// <summary>Sits on every panel; its closing animation ends by calling <see cref="EndPanelAnim"/>.</summary>
public sealed class PanelAnimManager : Component
{
    public void EndPanelAnim() =>
        GameManagerObject.Get<GameManagerSrc>(Scene)?.PressPanelNotification(0);
}
