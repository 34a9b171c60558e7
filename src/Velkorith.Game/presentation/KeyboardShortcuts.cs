using Velkorith.Engine.Input;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Desktop keys for the on-screen controls: Space taps the street, C cooks, S sells, 1 to 6 open the
/// tabs, T shows or hides the statistics, F1 or ? shows the list of keys. A key presses whatever a click on its control would reach,
/// so it counts in the tutorial as that click does and does nothing under a panel.
/// </summary>
public sealed class KeyboardShortcuts : Component
{
    public Button? TapArea;
    public Button? Cook;
    public Button? Sell;

    /// <summary>The six tab buttons, in tab order.</summary>
    public List<SceneObject> Tabs = [];

    public KeyHelpOverlay? Help;

    public StatisticsScreen? Statistics;

    private static readonly Key[] TabKeys = [Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4, Key.Digit5, Key.Digit6];

    protected override void Update()
    {
        var input = Loop.Input;
        if (Help is not null && (input.WasPressed(Key.F1) || input.WasPressed(Key.Question)))
        {
            Help.Toggle();
        }

        if (Help is { Shown: true })
        {
            return;
        }

        if (Statistics is not null && input.WasPressed(Key.T))
        {
            Statistics.Toggle();
        }

        Press(input, Key.Space, TapArea?.SceneObject);
        Press(input, Key.C, Cook?.SceneObject);
        Press(input, Key.S, Sell?.SceneObject);
        for (var i = 0; i < TabKeys.Length && i < Tabs.Count; i++)
        {
            Press(input, TabKeys[i], Tabs[i]);
        }
    }

    private static void Press(InputState input, Key key, SceneObject? control)
    {
        if (control is not null && input.WasPressed(key))
        {
            EventSystem.ClickAt(control);
        }
    }
}
