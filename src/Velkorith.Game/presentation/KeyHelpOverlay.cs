using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>The list of every key over the whole screen; F1 or ? shows and hides it, Esc or its button closes it.</summary>
public sealed class KeyHelpOverlay : Component
{
    public SceneObject? Root;

    public bool Shown => Root is { ActiveSelf: true };

    public void Toggle() => Root?.SetActive(!Shown);

    public void Close() => Root?.SetActive(false);

    protected override void Update()
    {
        if (Shown && Loop.Input.Consume(Key.Escape))
        {
            Close();
        }
    }
}
