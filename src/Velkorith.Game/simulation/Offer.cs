using Velkorith.Engine.UI;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Something the simulated player could buy: its price, in money or product, and the button that
/// buys it on tab <see cref="Tab"/>. <see cref="PerDealer"/> is what one dealer comes to through this
/// purchase, for the purchases that bring dealers; <see cref="Output"/> the product a second it adds, for
/// workers and levels.
/// </summary>
public record Offer(string What, double Price, bool InProduct, int Tab, Button Button, double? PerDealer = null, double Output = 0);

/// <summary>A facility type not placed yet, bought in the purchase list (tab 2).</summary>
public sealed record FacilityOffer(string What, double Price, Button Button) : Offer(What, Price, false, 2, Button);
