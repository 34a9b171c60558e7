namespace Velkorith.Engine.Hosting;

/// <summary>The desktop's clipboard, as text.</summary>
public interface IClipboard
{
    /// <summary>The text on the clipboard; "" when it holds none.</summary>
    string GetText();

    void SetText(string text);
}

/// <summary>A clipboard of this process alone, for hosts without a desktop and for tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    public string Text { get; set; } = "";

    public string GetText() => Text;

    public void SetText(string text) => Text = text;
}
