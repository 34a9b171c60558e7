using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

public enum TextAlign
{
    Left,
    Center,
    Right,
}

/// <summary>A line or block of text drawn inside its object's rectangle.</summary>
public sealed class Text : Component
{
    private string value = "";

    /// <summary>When set, the text shows this localization key in the applied language.</summary>
    public string? Key { get; set; }

    /// <summary>Arguments placed into the localized string's {0}, {1} … slots.</summary>
    public object[] KeyArgs { get; set; } = [];

    public string Value
    {
        get => Key is null ? value : Localized();
        set
        {
            Key = null;
            this.value = value;
        }
    }

    public float FontSize { get; set; } = 28;

    public Color Color { get; set; } = Color.White;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>Shrinks the font until the text fits its rectangle.</summary>
    public bool AutoFit { get; set; } = true;

    public bool Wrap { get; set; }

    /// <summary>
    /// The language whose letters this text is written in, when it is not the applied one (a language
    /// menu shows each name in its own script); null for the applied language.
    /// </summary>
    public string? Language { get; set; }

    private string Localized()
    {
        var scene = SceneObject.Scene;
        if (scene is null)
        {
            return Key!;
        }

        var s = scene.Loop.Localization.Get(Key!);
        return KeyArgs.Length == 0 ? s : string.Format(System.Globalization.CultureInfo.CurrentCulture, s, KeyArgs);
    }
}
