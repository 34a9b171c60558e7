/*
 * Checks three small lookups the game depends on: language names to font codes, engine keys to
 * keyboard input, and environment variables to the presence of a display.
 */
using Velkorith.Engine.Input;
using Velkorith.Engine.UI.Fonts;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

public sealed class LanguageAndKeyTests
{
    /// <summary>
    /// Taken from the enum itself, so a key added to the engine fails the test below until it is
    /// mapped.
    /// </summary>
    public static TheoryData<Key> EngineKeys => [.. Enum.GetValues<Key>()];

    /// <summary>
    /// Unknown, empty and missing names all fall back to English.
    /// </summary>
    [Theory]
    [InlineData("Korean", "ko")]
    [InlineData("English", "en")]
    [InlineData("Japanese", "ja")]
    [InlineData("Spanish", "es")]
    [InlineData("Chinese (Taiwan)", "zh-TW")]
    [InlineData("Russian", "ru")]
    [InlineData("Klingon", "en")]
    [InlineData("", "en")]
    [InlineData(null, "en")]
    public void Language_names_map_to_font_codes(string? name, string code) =>
        Assert.Equal(code, LanguageCodes.FromName(name));

    [Theory]
    [MemberData(nameof(EngineKeys))]
    public void Every_engine_key_has_a_keyboard_key_or_a_character(Key key) =>
        Assert.True(KeyMap.Keys.Values.Contains(key) || KeyMap.Characters.Values.Contains(key), $"{key} is not mapped");

    [Fact]
    public void Escape_is_the_back_key() => Assert.Equal(Key.Escape, KeyMap.Keys[Raylib_cs.KeyboardKey.Escape]);

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData(":1", "wayland-0", true)]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    public void A_display_is_there_when_either_variable_is_set(string? display, string? wayland, bool expected)
    {
        // The variables are passed in as a lookup, so the result does not depend on the machine's
        // own display. An empty value counts as unset.
        var environment = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };

        Assert.Equal(expected, RaylibWindowHost.HasDisplay(name => environment.GetValueOrDefault(name)));
    }
}
