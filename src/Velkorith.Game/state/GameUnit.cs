namespace Velkorith.Game.State;

/// <summary>
/// The game keeps every amount of product and money in game units: one displayed unit is the float
/// 1e-18 (the state store's <c>scaleFactor</c>), so a displayed 1,000 is stored as 1e-15.
/// </summary>
public static class GameUnit
{
    /// <summary>One displayed unit, in game units.</summary>
    public const float Value = 1e-18f;

    /// <summary>Displayed units in one game unit, the inverse of <see cref="Value"/>.</summary>
    public const float Displayed = 1e18f;
}
