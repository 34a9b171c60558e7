using Velkorith.Engine.UI;

namespace Velkorith.Game.Simulation;

/// <summary>
/// Something the simulated player could buy: its price, in money or product, and the button that
/// buys it on tab <see cref="Tab"/>. <see cref="PerDealer"/> is what one dealer comes to through this
/// purchase, for the purchases that bring dealers.
/// </summary>
public sealed record Offer(string What, double Price, bool InProduct, int Tab, Button Button, double? PerDealer = null);
