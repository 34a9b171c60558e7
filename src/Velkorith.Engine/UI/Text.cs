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
    private Formatted? formatted;

    /// <summary>When set, the text shows this localization key in the applied language.</summary>
    public string? Key { get; set; }

    /// <summary>Arguments placed into the localized string's {0}, {1} … slots.</summary>
    public object[] KeyArgs { get; set; } = [];

    /// <summary>When set, <see cref="Key"/> names a counted string and this count picks its form.</summary>
    public long? Count { get; set; }

    public string Value
    {
        get => Key is null ? value : Localized();
        set
        {
            Key = null;
            Count = null;
            this.value = value;
        }
    }

    /// <summary>Shows <paramref name="key"/>'s string with <paramref name="args"/>, in whatever language is applied when drawn.</summary>
    public void SetKey(string key, params object[] args)
    {
        Key = key;
        KeyArgs = args;
        Count = null;
    }

    /// <summary>
    /// <see cref="SetKey(string, object[])"/> with one string argument, leaving the text untouched when
    /// it shows that already: totals are redrawn every frame, and their strings seldom change.
    /// </summary>
    public void SetKey(string key, string arg)
    {
        if (Key != key || Count is not null || KeyArgs is not [string shown] || shown != arg)
        {
            SetKey(key, [arg]);
        }
    }

    /// <summary>Shows the form of the counted string <paramref name="key"/> that goes with <paramref name="count"/>.</summary>
    public void SetPlural(string key, long count, params object[] args)
    {
        Key = key;
        KeyArgs = args;
        Count = count;
    }

    /// <summary>
    /// What is drawn in place of <see cref="Value"/> for a moment (a number rolling up to it); null
    /// draws the value. Scripts, tests and the game read only <see cref="Value"/>.
    /// </summary>
    public string? Drawn { get; set; }

    /// <summary>The string the renderer draws.</summary>
    public string Shown => Drawn ?? Value;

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

        var localization = scene.Loop.Localization;
        var s = Count is { } n ? localization.GetPlural(Key!, n) : localization.Get(Key!);
        if (KeyArgs.Length == 0)
        {
            return s;
        }

        // The renderer asks every frame; the string is made again only when its pattern, arguments or culture change.
        var culture = System.Globalization.CultureInfo.CurrentCulture;
        var last = formatted;
        if (last is null || !ReferenceEquals(s, last.Pattern) || !ReferenceEquals(KeyArgs, last.Args) || !ReferenceEquals(culture, last.Culture))
        {
            last = new Formatted(s, KeyArgs, culture, string.Format(culture, s, KeyArgs));
            formatted = last;
        }

        return last.Result;
    }

    /// <summary>A localized string with its arguments put in, and what it was made from.</summary>
    private sealed record Formatted(string Pattern, object[] Args, System.Globalization.CultureInfo Culture, string Result);
}
