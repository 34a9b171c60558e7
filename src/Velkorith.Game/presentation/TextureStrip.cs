using System.Numerics;
using Velkorith.Engine.Scenes;

namespace Velkorith.Game.Presentation;

/// <summary>
/// A picture that repeats sideways across its object's width, moved by a texture offset: its
/// children are copies of the picture, each as wide as the object, laid side by side from the
/// object's centre and shifted left by the offset (1 is one whole width), wrapping round.
/// </summary>
public sealed class TextureStrip : Component
{
    private Vector2 offset;

    public Vector2 mainTextureOffset
    {
        get => offset;
        set
        {
            offset = value;
            Layout();
        }
    }

    protected override void OnEnable() => Layout();

    private void Layout()
    {
        var width = SceneObject.Transform.Size.X;
        var tiles = SceneObject.Children;
        if (tiles.Count == 0 || width <= 0)
        {
            return;
        }

        // A positive offset moves the picture left, as sampling further into the texture does.
        var shift = offset.X - MathF.Floor(offset.X);
        for (var i = 0; i < tiles.Count; i++)
        {
            var p = tiles[i].Transform.LocalPosition;
            tiles[i].Transform.LocalPosition = p with { X = (i - shift) * width };
        }
    }
}
