using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Whether the player asked for less movement. Tweens then keep objects at their resting place and
/// size and only fade; rolling numbers jump, pressed buttons do not squash, and effects that are
/// nothing but movement are left out. A loop service: add one to the loop to honour it.
/// </summary>
public sealed class MotionSettings
{
    public bool Reduced { get; set; }

    public static bool IsReduced(Scene? scene) => scene?.Loop.GetService<MotionSettings>()?.Reduced ?? false;
}
