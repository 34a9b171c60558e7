using System.Numerics;
using Velkorith.Engine.UI;

namespace Velkorith.Rendering;

/// <summary>Everything a text's layout depends on; the layout is redone only when one of these changes.</summary>
public readonly record struct TextLayoutKey(
    string Value,
    float FontSize,
    Vector2 Size,
    TextAlign Align,
    bool Wrap,
    bool AutoFit,
    bool Bold,
    string Language);
