using Raylib_cs;
using Velkorith.Engine.Hosting;

namespace Velkorith.Window;

/// <summary>The desktop clipboard through the window library; used only while its window is open.</summary>
public sealed class RaylibClipboard : IClipboard
{
    public string GetText() => Raylib.GetClipboardText_() ?? "";

    public void SetText(string text) => Raylib.SetClipboardText(text);
}
