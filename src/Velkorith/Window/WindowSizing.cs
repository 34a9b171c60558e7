using Velkorith.Engine.Hosting;

namespace Velkorith.Window;

/// <summary>The window's first size and its limits, from the monitor it opens on.</summary>
public static class WindowSizing
{
    /// <summary>Share of the monitor's width and height the first window takes.</summary>
    public const float MonitorShare = 0.8f;

    /// <summary>
    /// The first window on <paramref name="monitor"/>: 80 % of it each way, in the monitor's own shape,
    /// so a desktop monitor gets the landscape layout and a turned one the portrait layout; never smaller
    /// than the window's minimum nor larger than the monitor; centred.
    /// </summary>
    public static ScreenRect First(ScreenRect monitor)
    {
        var width = (int)MathF.Round(monitor.Width * MonitorShare);
        var height = (int)MathF.Round(monitor.Height * MonitorShare);
        (width, height) = (Math.Min(Math.Max(width, WindowLimits.MinWidth), monitor.Width), Math.Min(Math.Max(height, WindowLimits.MinHeight), monitor.Height));
        return new ScreenRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height);
    }

    /// <summary>
    /// Where the window opens: where it was left, or at the first size on <paramref name="current"/>.
    /// A saved place on no monitor is ignored (the size is kept, centred); no window is larger than
    /// the monitor it opens on, nor smaller than the minimum.
    /// </summary>
    public static (ScreenRect Rect, bool PlaceIgnored) Opening(WindowPlacement? saved, IReadOnlyList<ScreenRect> monitors, ScreenRect current)
    {
        if (saved is null)
        {
            return (First(current), false);
        }

        var onAny = saved.IsOnAny(monitors);
        var monitor = onAny ? monitors.MaxBy(m => m.Overlap(saved.Rect)) : current;
        var width = Math.Min(Math.Max(saved.Width, WindowLimits.MinWidth), monitor.Width);
        var height = Math.Min(Math.Max(saved.Height, WindowLimits.MinHeight), monitor.Height);
        return onAny
            ? (new ScreenRect(saved.X, saved.Y, width, height), false)
            : (new ScreenRect(monitor.X + (monitor.Width - width) / 2, monitor.Y + (monitor.Height - height) / 2, width, height), true);
    }
}
