using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>
/// A screen over the game that the back key closes: the topmost one shown closes, and the back key
/// does nothing else that frame (the main controller leaves it alone while one is shown).
/// </summary>
public sealed class ModalScreen : Component
{
    public bool IsShown => SceneObject.ActiveInHierarchy;

    /// <summary>True while any modal screen of <paramref name="scene"/> is shown.</summary>
    public static bool AnyShown(Scene scene) => Topmost(scene) is not null;

    protected override void Update()
    {
        if (Loop.Input.BackPressed && Topmost(Scene) == this)
        {
            SceneObject.SetActive(false);
        }
    }

    private static ModalScreen? Topmost(Scene scene)
    {
        ModalScreen? top = null;
        foreach (var obj in scene.Objects)
        {
            if (obj.GetComponent<ModalScreen>() is { IsShown: true } screen)
            {
                top = screen;
            }
        }

        return top;
    }
}
