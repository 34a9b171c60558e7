using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Game.Presentation;

/// <summary>
/// Squeezes the fixed range its figures are placed over (their controller's, from −<see cref="Span"/>/2
/// to +<see cref="Span"/>/2) into its own width less <see cref="Margin"/>, and widens each figure back,
/// so figures keep their shape and stay inside a card of any width.
/// </summary>
public sealed class FigureStrip : LayoutGroup
{
    public float Span = 650;

    /// <summary>Room kept free across the strip, a figure's width, so the outermost figures stay inside.</summary>
    public float Margin;

    public override Vector2 FlowAxes => Vector2.Zero;

    public float Squeeze => MathF.Max(0.01f, (SceneObject.Transform.Size.X - Margin) / Span);

    public override bool Drives(SceneObject child) => false;

    public override Vector2 PreferredSize() => SceneObject.Transform.Size;

    public override void Arrange()
    {
        var s = Squeeze;
        var own = SceneObject.Transform.LocalScale;
        SceneObject.Transform.LocalScale = own with { X = s };
        var children = SceneObject.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var t = children[i].Transform;
            t.LocalScale = t.LocalScale with { X = 1 / s };
        }
    }
}
