using System.Diagnostics;
using System.Globalization;
using Velkorith.Engine.Hosting;

namespace Velkorith.Desktop;

/// <summary>The desktop as the game's platform: the user's interface language, the web browser and the clipboard.</summary>
/// <param name="clipboard">The window's clipboard; without a window, one of this process alone.</param>
public sealed class DesktopPlatform(ILog log, IClipboard? clipboard = null) : IAppPlatform
{
    public string SystemLanguage => LanguageName(CultureInfo.CurrentUICulture);

    public IClipboard Clipboard { get; } = clipboard ?? new MemoryClipboard();

    /// <summary>
    /// Opens an http or https address with the desktop's opener, passing it as one argument and never
    /// through a shell, so an address cannot run anything.
    /// </summary>
    public bool OpenUrl(string url)
    {
        if (!IsWebAddress(url))
        {
            log.Warning($"refused to open '{url}': only http and https addresses are opened");
            return false;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        try
        {
            var start = new ProcessStartInfo(opener) { UseShellExecute = false };
            start.ArgumentList.Add(url);
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            log.Warning($"could not open '{url}' with {opener}: {e.Message}");
            return false;
        }
    }

    public static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>The English name of a culture's language, with Chinese in all its scripts as "Chinese".</summary>
    public static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.IsNeutralCulture && !Equals(neutral.Parent, CultureInfo.InvariantCulture))
        {
            neutral = neutral.Parent;
        }

        return neutral.TwoLetterISOLanguageName switch
        {
            "ko" => "Korean",
            "en" => "English",
            "ja" => "Japanese",
            "es" => "Spanish",
            "zh" => "Chinese",
            "ru" => "Russian",
            "iv" => "English",
            _ => neutral.EnglishName,
        };
    }
}
