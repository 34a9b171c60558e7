using Velkorith.Engine.Storage;

namespace Velkorith.Engine.Input;

/// <summary>
/// When a desktop window counts as gone to the background: minimised or hidden, and, only when the
/// player asked for it, unfocused. Otherwise an unfocused game keeps playing, as desktop idle games do.
/// </summary>
public static class BackgroundPolicy
{
    /// <summary>The preference (an int, 1 for on) behind the setting "Pause when the window loses focus".</summary>
    public const string PauseOnFocusLossKey = "PauseOnFocusLoss";

    public static bool PauseOnFocusLoss(IPreferenceStore preferences) => preferences.GetInt(PauseOnFocusLossKey) == 1;

    public static bool IsAway(bool focused, bool minimised, bool hidden, bool pauseOnFocusLoss) =>
        minimised || hidden || (pauseOnFocusLoss && !focused);
}
