namespace Velkorith.Engine.Hosting;

/// <summary>A host with a real window, whose size a script can change to check the look.</summary>
public interface IWindowHost : IGameHost
{
    /// <summary>Resizes the window, no smaller than its minimum; returns the size it took.</summary>
    (int Width, int Height) ResizeWindow(int width, int height);

    /// <summary>Runs frames at real speed on the real mouse and keyboard, for tests that drive the window from outside.</summary>
    void RunLive(int frames);

    /// <summary>Saves the whole window, bars included, as PNG.</summary>
    void ScreenshotWindow(string path);
}
