using Velkorith.Engine.Timing;

namespace Velkorith.Window;

/// <summary>Another clock's time moved by a fixed amount, which can be changed while it runs.</summary>
public sealed class ShiftedClock(IClock inner, TimeSpan shift) : IClock
{
    private TimeSpan shift = shift;

    public DateTime Now => inner.Now + shift;

    public void Advance(TimeSpan by) => shift += by;
}
