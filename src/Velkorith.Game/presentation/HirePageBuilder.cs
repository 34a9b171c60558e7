/*
 * Fills the hire page with one shop row per hire, in the order of the list it is given, and
 * returns the rows in that same order. ShopRowBuilder makes the row and its button; the code here
 * then sets the hint's count, draws a framed portrait and attaches a HireContoller, whose Hire
 * method the button calls.
 */
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.Platform;
using Velkorith.Game.Shop;

namespace Velkorith.Game.Presentation;

/// <summary>The hire page: one row card per hire, its portrait in the colour of its street figure.</summary>
public static class HirePageBuilder
{
    /// <returns>The rows by hire number minus one.</returns>
    public static List<SceneObject> Build(SceneObject page, IReadOnlyList<EconomyConfig.Hire> hires)
    {
        var content = page.Find("View/Content")!;
        var rows = new List<SceneObject>();
        foreach (var hire in hires)
        {
            // Declared ahead of the row because the button's lambda captures the variable, not its
            // value at that moment. The assignment further down, in the same pass of the loop,
            // must stay, or a press would call Hire on null.
            HireContoller? controller = null;
            var key = $"hire.{hire.Type}";
            var parts = ShopRowBuilder.Build(content, "Hire" + hire.Type, key + ".name", key + ".body", "hire.button", "hire.need", Theme.Money, () => controller!.Hire());
            parts.Lock.Find("Hint")!.GetComponent<Text>()!.SetPlural("hire.need", hire.NeedAchivementCount, hire.NeedAchivementCount);

            var frame = ShopRowBuilder.Picture(Widgets.Panel("FrameHire", parts.Row, 0, 0, 80, 80, Theme.CardRaised, 20), 80);
            frame.Outline = 3;
            frame.OutlineColor = HireFiguresBuilder.FigureColor(hire.Type);
            Widgets.Icon("Portrait", frame.SceneObject, 0, 0, 56, "person", HireFiguresBuilder.FigureColor(hire.Type));
            if (hire.Type == HireContoller.MasterDealer)
            {
                ShopRowBuilder.Badge(parts.Row, "TextHireCount", Theme.Money);
            }

            controller = parts.Row.AddComponent<HireContoller>(c =>
            {
                c.cost = EconomyConfig.Stored(hire.Cost);
                c.type = hire.Type;
                c.CostText = parts.Cost;
                c.NeedAchivementCount = hire.NeedAchivementCount;
            });
            rows.Add(parts.Row);
        }

        return rows;
    }
}
