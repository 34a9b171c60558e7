namespace Velkorith.Rendering;

/// <summary>Draws one named picture with a <see cref="SpritePen"/>.</summary>
public delegate void SpriteDrawing(SpritePen pen);
