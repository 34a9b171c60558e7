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
            if (IsClip(component))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Whether <paramref name="component"/> is one that cuts its object's descendants to its rectangle.</summary>
    public static bool IsClip(Component component) => component is RectMask or ScrollView;
}
