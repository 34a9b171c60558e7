/*
 * Checks that ShiftedClock keeps its distance from a source clock that goes on moving, and that
 * its own Advance changes that distance, backwards too. The first row is 12:00 + 60 min + 5 min -
 * 30 s = 13:04:30.
 */
using Velkorith.Engine.Timing;
using Velkorith.Window;

namespace Velkorith.EndToEnd.Tests;

public sealed class ShiftedClockTests
{
    [Theory]
    [InlineData(60, 5, -30, "2025-01-01 13:04:30")]
    [InlineData(0, 0, 3600, "2025-01-01 13:00:00")]
    [InlineData(-120, 1, 0, "2025-01-01 10:01:00")]
    public void A_shifted_clock_follows_its_source_and_moves_on_request(int shiftMinutes, int sourceMinutes, int advanceSeconds, string expected)
    {
        var source = new ManualClock(new DateTime(2025, 1, 1, 12, 0, 0));
        var clock = new ShiftedClock(source, TimeSpan.FromMinutes(shiftMinutes));

        source.Advance(TimeSpan.FromMinutes(sourceMinutes));
        clock.Advance(TimeSpan.FromSeconds(advanceSeconds));

        Assert.Equal(DateTime.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), clock.Now);
    }
}
