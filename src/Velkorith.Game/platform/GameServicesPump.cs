using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Platform;

/// <summary>Hands the services' answers to the game once a frame, on the main thread.</summary>
public sealed class GameServicesPump : Component
{
    private IGameServicesProvider? provider;

    protected override void Awake() => provider = Loop.GetService<IGameServicesProvider>();

    protected override void Update() => provider?.DeliverCompletions();
}
