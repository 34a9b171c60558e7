using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>Desktop keys for the on-screen controls: Space taps the street, C cooks, S sells; T shows or hides the statistics.</summary>
public sealed class KeyboardShortcuts : Component
{
    public Button? TapArea;
    public Button? Cook;
    public Button? Sell;
    public StatisticsScreen? Statistics;

    protected override void Update()
    {
        var input = Loop.Input;
        Press(input, Key.Space, TapArea);
        Press(input, Key.C, Cook);
        Press(input, Key.S, Sell);
        if (input.WasPressed(Key.T))
        {
            Statistics?.Toggle();
        }
    }

    // Going through the button gives the key the same feedback and the same refusals as a click.
    private static void Press(InputState input, Key key, Button? button)
    {
        if (button is not null && input.WasPressed(key) && button.SceneObject.ActiveInHierarchy)
        {
            button.Click();
        }
    }
}
