using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI.Fonts;

namespace Velkorith.Engine.UI;

/// <summary>
/// Makes a text's object as tall as its lines at the object's width, in the host's fonts, so a
/// stack holding it (a card, a row) grows with a longer language instead of shrinking the text.
/// An empty text takes <see cref="MinHeight"/>, and no text takes less; without a text measure the object keeps
/// its own size.
/// </summary>
public sealed class TextFit : LayoutGroup
{
    // Rounding in the measure must not make the drawn text shrink to fit a hair too short a box.
    private const float Slack = 2;

    private string measured = "";

    public TextFit() => FitContent = true;

    public float MinHeight { get; set; }

    public override Vector2 FlowAxes => Vector2.UnitY;

    public override bool Drives(SceneObject child) => false;

    public override Vector2 PreferredSize()
    {
        var own = SceneObject.Transform.Size;
        var loop = SceneObject.Scene?.Loop;
        if (SceneObject.GetComponent<Text>() is not { } text || loop?.TextMeasure is not { } measure || own.X <= 0)
        {
            return own;
        }

        measured = text.Value;
        if (measured.Length == 0)
        {
            return new Vector2(own.X, MinHeight);
        }

        var code = LanguageCodes.FromName(text.Language ?? loop.Localization.Applied);
        var block = TextLayout.Layout(
            measured,
            text.FontSize,
            new Vector2(own.X, float.PositiveInfinity),
            text.Align,
            text.Wrap,
            autoFit: false,
            (s, size) => measure.Width(s, size, code, text.Bold));
        return new Vector2(own.X, MathF.Max(MinHeight, block.Height + Slack));
    }

    public override void Arrange()
    {
    }

    protected internal override void OnEnable() => Remeasure();

    protected internal override void Update() => Remeasure();

    /// <summary>A new string (a language change, a new amount) asks for a pass that measures it.</summary>
    private void Remeasure()
    {
        if (SceneObject.GetComponent<Text>() is { } text && text.Value != measured)
        {
            measured = text.Value;
            Loop.Layout.Invalidate(SceneObject);
        }
    }
}
