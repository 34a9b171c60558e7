using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>Whatever lies under this object outside its rectangle is neither drawn nor pressable, as in a scroll view.</summary>
public sealed class RectMask : Component
{
    /// <summary>Whether <paramref name="obj"/> cuts its descendants to its rectangle.</summary>
    public static bool Clips(SceneObject obj)
    {
        foreach (var component in obj.Components)
        {
            if (component is RectMask or ScrollView)
            {
                return true;
            }
        }

        return false;
    }
}
