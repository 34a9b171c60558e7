/*
 * Checks how a control's state changes the colour it is drawn in, and how colours become bytes.
 * Look combines opacity, disabled, pressed and flash into one colour, while ColorLooks supplies
 * the flash and the conversion. Shades are judged by limits relative to one blue, so they can be
 * tuned a little without breaking the tests.
 */
using Velkorith.Engine.UI;
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class LookTests
{
    /// <summary>
    /// Its channels are about 0.25, 0.50 and 0.84, which gives a lightness of 1.58 and a saturation
    /// of 0.59 by the measures below.
    /// </summary>
    private static readonly Color Blue = Color.FromHex("#3F7FD6");

    /// <summary>
    /// The spread between the strongest and weakest channel, which is 0 for a pure grey.
    /// </summary>
    private static float Saturation(Color c) => MathF.Max(c.R, MathF.Max(c.G, c.B)) - MathF.Min(c.R, MathF.Min(c.G, c.B));

    private static float Lightness(Color c) => c.R + c.G + c.B;

    /// <summary>
    /// Disabled wins over pressed and flash. Those two alter only a surface, so a label keeps its
    /// colour.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f, true, "same")]
    [InlineData(false, true, 0f, true, "darker")]
    [InlineData(false, true, 0f, false, "same")]
    [InlineData(false, false, 1f, true, "lighter")]
    [InlineData(false, false, 1f, false, "same")]
    [InlineData(true, false, 0f, true, "grey")]
    [InlineData(true, true, 1f, true, "grey")]
    [InlineData(true, false, 0f, false, "grey")]
    public void Controls_show_their_state_on_their_face(bool disabled, bool pressed, float flash, bool surface, string expected)
    {
        var c = new Look(1, disabled, pressed, flash).Apply(Blue, surface);

        switch (expected)
        {
            case "same":
                Assert.Equal(Blue, c);
                break;
            case "darker":
                Assert.True(Lightness(c) < Lightness(Blue) * 0.85f, $"{c} is not darker than {Blue}");
                Assert.Equal(Blue.A, c.A);
                break;
            case "lighter":
                Assert.True(Lightness(c) > Lightness(Blue) * 1.2f, $"{c} is not lighter than {Blue}");
                break;
            case "grey":
                Assert.True(Saturation(c) < Saturation(Blue) * 0.25f, $"{c} still has its colour");
                Assert.Equal(Blue.A, c.A);
                // Lightness runs from 0 to 3, so a disabled face must stay below 1.2 and its label
                // above 2, which keeps the label legible.
                Assert.True(surface ? Lightness(c) < 1.2f : Lightness(c) > 2f, $"{c} is not the {(surface ? "dark" : "light")} grey of a disabled {(surface ? "face" : "label")}");
                break;
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 0.5f)]
    [InlineData(0.5f, 0.5f, 0.25f)]
    [InlineData(0f, 1f, 0f)]
    public void Opacity_multiplies_down_the_tree(float colourAlpha, float groupAlpha, float expected)
    {
        // The colour's own alpha is multiplied by the group's: 0.5 * 0.5 gives 0.25.
        var c = new Look(groupAlpha, false, false, 0).Apply(Blue.WithAlpha(colourAlpha), surface: true);

        Assert.Equal(expected, c.A, 4);
    }

    [Fact]
    public void A_flash_fades_back_to_the_colour()
    {
        var strong = ColorLooks.Flash(Blue, 1);
        var weak = ColorLooks.Flash(Blue, 0.3f);

        Assert.True(Lightness(strong) > Lightness(weak));
        Assert.True(Lightness(weak) > Lightness(Blue));
        Assert.Equal(Blue, ColorLooks.Flash(Blue, 0));
    }

    /// <summary>
    /// 0.5 * 255 is 127.5 and must give 128, where cutting off the fraction would give 127; 2 is
    /// held to 255 and -1 to 0.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f, 0f, 0.25f, 255, 128, 0, 64)]
    [InlineData(2f, -1f, 0.2f, 1f, 255, 0, 51, 255)]
    public void Colours_convert_to_bytes_rounded_and_clamped(float r, float g, float b, float a, int br, int bg, int bb, int ba)
    {
        var c = ColorLooks.ToRaylib(new Color(r, g, b, a));

        Assert.Equal((br, bg, bb, ba), (c.R, c.G, c.B, c.A));
    }
}
