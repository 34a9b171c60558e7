namespace Velkorith.Rendering;

/// <summary>Which graphics-library call a <see cref="DrawCommand"/> stands for.</summary>
public enum DrawKind : byte
{
    /// <summary>
    /// The whole target filled with one colour, clip ignored; then, of the canvas (<see cref="DrawCommand.A"/>),
    /// what lies outside the part the colour stands for (<see cref="DrawCommand.B"/>) gets the canvas's
    /// ground (packed in <see cref="DrawCommand.Segments"/>), and what lies outside the canvas the bars.
    /// </summary>
    Clear,
    Rectangle,
    RectangleLines,
    RoundedRectangle,
    RoundedLines,
    RotatedRectangle,
    Line,
    Triangle,
    Sector,
    Ring,
    Text,

    /// <summary>A picture kept by the renderer, laid down with a tint; its texture is in <see cref="DrawCommand.Font"/> and its serial number, which no other picture ever has, in <see cref="DrawCommand.Segments"/>.</summary>
    Picture,
}
