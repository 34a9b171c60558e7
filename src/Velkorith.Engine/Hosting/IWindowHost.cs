namespace Velkorith.Engine.Hosting;

/// <summary>A host with a window (the headless host's is imaginary), whose size a script can change to check the look.</summary>
public interface IWindowHost : IGameHost
{
    /// <summary>Resizes the window, no smaller than <see cref="WindowLimits"/> allow; the canvas takes the shape the window gives it. Returns the size taken.</summary>
    (int Width, int Height) ResizeWindow(int width, int height);

    /// <summary>Runs frames at real speed on the real mouse and keyboard, for tests that drive a real window from outside.</summary>
    void RunLive(int frames);

    /// <summary>Saves the whole window, bars included, as PNG.</summary>
    void ScreenshotWindow(string path);
}
