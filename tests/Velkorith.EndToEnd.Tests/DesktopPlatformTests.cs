/*
 * Covers two decisions of DesktopPlatform that need no window: the English name given to a system
 * culture, and which addresses may be handed to the system to open.
 */
using System.Globalization;
using Velkorith.Desktop;
using Velkorith.Engine.Hosting;

namespace Velkorith.EndToEnd.Tests;

public sealed class DesktopPlatformTests
{
    /// <summary>
    /// Region and script are dropped: zh-Hans-CN and zh-TW both come out as Chinese.
    /// </summary>
    [Theory]
    [InlineData("ko-KR", "Korean")]
    [InlineData("en-GB", "English")]
    [InlineData("ja-JP", "Japanese")]
    [InlineData("es-MX", "Spanish")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("zh-TW", "Chinese")]
    [InlineData("ru-RU", "Russian")]
    [InlineData("pt-BR", "Portuguese")]
    public void The_interface_language_is_named_in_english(string culture, string name) =>
        Assert.Equal(name, DesktopPlatform.LanguageName(CultureInfo.GetCultureInfo(culture)));

    [Theory]
    [InlineData("https://example.org/velkorith", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf ~", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        Assert.Equal(opened, DesktopPlatform.IsWebAddress(url));
        // OpenUrl is called for refused addresses only, so running the tests starts no browser. A
        // refusal must return false and also leave its reason in the log.
        if (!opened)
        {
            var log = new MemoryLog();
            Assert.False(new DesktopPlatform(log).OpenUrl(url));
            Assert.Contains(log.Lines, l => l.Message.Contains("only http and https"));
        }
    }
}
