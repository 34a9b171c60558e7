using Velkorith.Engine.Hosting;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>The "Reduce motion" setting: kept in the preference store and applied to the loop at every start.</summary>
public static class MotionMemory
{
    public const string Key = "ReduceMotion";

    /// <summary>Adds the loop's motion settings, as the player last left them.</summary>
    public static MotionSettings Restore(GameLoop loop)
    {
        var settings = new MotionSettings { Reduced = loop.Preferences.GetInt(Key) == 1 };
        loop.AddService(settings);
        return settings;
    }

    public static void Set(GameLoop loop, bool reduced)
    {
        (loop.GetService<MotionSettings>() ?? Restore(loop)).Reduced = reduced;
        loop.Preferences.SetInt(Key, reduced ? 1 : 0);
        loop.Preferences.Save();
    }
}
