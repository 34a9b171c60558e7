namespace Velkorith.Engine.Hosting;

/// <summary>The smallest window the game lays out in; below it the canvas would no longer read.</summary>
public static class WindowLimits
{
    public const int MinWidth = 360;
    public const int MinHeight = 540;

    /// <summary>A requested size raised to the minimum where it is smaller.</summary>
    public static (int Width, int Height) AtLeastMinimum(int width, int height) => (Math.Max(width, MinWidth), Math.Max(height, MinHeight));
}
