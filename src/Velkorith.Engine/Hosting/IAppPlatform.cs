namespace Velkorith.Engine.Hosting;

/// <summary>What the running app can ask of the machine it runs on.</summary>
public interface IAppPlatform
{
    /// <summary>The user's interface language as an English name ("Korean", "English", …).</summary>
    string SystemLanguage { get; }

    /// <summary>Opens a web address in the desktop's browser; false when it could not.</summary>
    bool OpenUrl(string url);

    IClipboard Clipboard { get; }
}

/// <summary>A platform with a fixed language that records the addresses it is asked to open.</summary>
public sealed class FakeAppPlatform(string systemLanguage = "English") : IAppPlatform
{
    public string SystemLanguage { get; set; } = systemLanguage;

    public List<string> OpenedUrls { get; } = [];

    public MemoryClipboard Clipboard { get; } = new();

    IClipboard IAppPlatform.Clipboard => Clipboard;

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
