using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>
/// Everything a sprite's picture depends on: the sprite, its rectangle, its colour (its fade included),
/// the scale from its units to window pixels, the pixel scale its curves are cut for and the edge smoothing.
/// </summary>
public readonly record struct SpriteKey(string Name, Vector2 Size, Color Color, float ScaleX, float ScaleY, float PixelScale, bool Smooth);
