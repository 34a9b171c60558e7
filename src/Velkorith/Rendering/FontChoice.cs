using Raylib_cs;

namespace Velkorith.Rendering;

/// <summary>
/// A loaded face to draw with. <see cref="SpacingPerSize"/> is the gap between letters as a share
/// of the font size (the built-in face needs one); <see cref="FakeBold"/> asks for a doubled
/// stroke where a bold face is missing.
/// </summary>
public readonly record struct FontChoice(Font Font, float SpacingPerSize, bool FakeBold);
