using System.Globalization;

namespace Velkorith.Engine.Timing;

/// <summary>
/// The local times a set clock may show. Far enough inside the calendar that the game's timers
/// (hours to days ahead) and the frames of a long run never step past its end.
/// </summary>
public static class ClockRange
{
    public static readonly DateTime Earliest = new(1900, 1, 1);

    public static readonly DateTime Latest = new(9000, 1, 1);

    public static bool Contains(DateTime time) => time >= Earliest && time < Latest;

    /// <summary>The range in words, its ends in <paramref name="format"/>, for messages.</summary>
    public static string Describe(string format) =>
        $"from {Earliest.ToString(format, CultureInfo.InvariantCulture)} to before {Latest.ToString(format, CultureInfo.InvariantCulture)}";
}
