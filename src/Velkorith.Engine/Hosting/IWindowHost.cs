namespace Velkorith.Engine.Hosting;

/// <summary>A host with a real window, whose size a script can change to check the look.</summary>
public interface IWindowHost : IGameHost
{
    /// <summary>Resizes the window; the canvas is letterboxed into it.</summary>
    void ResizeWindow(int width, int height);

    /// <summary>Saves the whole window, bars included, as PNG.</summary>
    void ScreenshotWindow(string path);
}
