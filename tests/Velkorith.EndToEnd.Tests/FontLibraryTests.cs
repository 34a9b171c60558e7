/*
 * Checks how FontLibrary.PickTier rounds a text size up, from 16.5 to 24 for example, with 16 as
 * the smallest result and 400 held at 128.
 */
using Velkorith.Rendering;

namespace Velkorith.EndToEnd.Tests;

public sealed class FontLibraryTests
{
    [Theory]
    [InlineData(1, 16)]
    [InlineData(16, 16)]
    [InlineData(16.5f, 24)]
    [InlineData(30, 32)]
    [InlineData(90, 96)]
    [InlineData(128, 128)]
    [InlineData(400, 128)]
    public void Text_is_rasterised_at_the_smallest_size_not_below_its_own(float pixels, int tier) =>
        Assert.Equal(tier, FontLibrary.PickTier(pixels));
}
