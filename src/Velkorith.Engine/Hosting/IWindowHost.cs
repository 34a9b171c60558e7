namespace Velkorith.Engine.Hosting;

/// <summary>A host with a window (the headless host's is imaginary), whose size a script can change to check the look.</summary>
public interface IWindowHost : IGameHost
{
    /// <summary>Resizes the window; the canvas takes the shape the window gives it.</summary>
    void ResizeWindow(int width, int height);

    /// <summary>Saves the whole window, bars included, as PNG.</summary>
    void ScreenshotWindow(string path);
}
