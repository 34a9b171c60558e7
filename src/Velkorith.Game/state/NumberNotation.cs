namespace Velkorith.Game.State;

/// <summary>How large amounts are written; the number of each is what the settings store.</summary>
public enum NumberNotation
{
    /// <summary>"12.5 Sextillion".</summary>
    Words = 0,

    /// <summary>"1.25e22".</summary>
    Scientific = 1,

    /// <summary>"12.5e21": the exponent a multiple of three.</summary>
    Engineering = 2,
}
