namespace Velkorith.Game.Core;

public sealed partial class GameManagerSrc
{
    /// <summary>
    /// Where sound effects go by name. The scene builder points it at the sound player of
    /// "GameManager"; until then an effect is heard nowhere.
    /// </summary>
    public Action<string>? FxPlayer;

    public void PlayFx(string name) => FxPlayer?.Invoke(name);
}
