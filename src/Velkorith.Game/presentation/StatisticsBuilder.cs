/*
 * Builds the statistics screen as a tree of widgets and hands the changing ones to a
 * StatisticsScreen component, which writes to them afterwards. Rows are added to the card in the
 * order title, grid of figures, chart heading, chart, close button. The cell names in Figures tie
 * the two classes together, since the screen looks up each value text by that name. No statistics
 * are read here beyond the number of history points; the screen fills in the values when it
 * refreshes.
 */
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>
/// The statistics screen: the figures in two columns of label-over-value cells and the hour's income
/// as bars, on a card short enough for a landscape canvas, so that both shapes lay out the same.
/// </summary>
public static class StatisticsBuilder
{
    public const string ObjectName = "Statistics";
    public const float ChartHeight = 100;

    /// <summary>The figures shown, in reading order: each cell's name and its label's key.</summary>
    public static readonly (string Name, string Key)[] Figures =
    [
        ("Session", "stats.session"),
        ("PlayTime", "stats.playtime"),
        ("Taps", "stats.taps"),
        ("Cooked", "stats.cooked"),
        ("Earned", "stats.earned"),
        ("Best", "stats.best"),
        ("Bought", "stats.bought"),
        ("Sold", "stats.sold"),
        ("Tried", "stats.tried"),
        ("Won", "stats.won"),
        ("Videos", "stats.videos"),
        ("Offline", "stats.offline"),
    ];

    public static StatisticsScreen Build(SceneObject canvas)
    {
        var screen = Screens.Backdrop(ObjectName, canvas);
        var card = Screens.Card(screen);
        Screens.Fill(Widgets.Localized("Title", Screens.Row("TitleRow", card, 44), 0, 0, 0, 0, "stats.title", Theme.TitleSize, Theme.TextPrimary, bold: true));

        var grid = new SceneObject("Figures", card);
        grid.Transform.Size = new Vector2(0, 0);
        // Twelve figures in two columns make six rows of 50, so 300 units of height before
        // spacing; one more figure starts a seventh row.
        var layout = grid.AddComponent<GridLayout>(g =>
        {
            g.Columns = 2;
            g.CellSize = new Vector2(0, 50);
            g.Spacing = 6;
            g.FitContent = true;
        });
        var values = new Dictionary<string, Text>();
        foreach (var (name, key) in Figures)
        {
            var cell = new SceneObject(name, grid);
            cell.AddComponent<Image>(i =>
            {
                i.Color = Theme.Card;
                i.Shape = ImageShape.RoundedRectangle;
                i.CornerRadius = 12;
            });
            var label = Widgets.Localized("Label", cell, 0, 0, 0, 0, key, Theme.SmallSize, Theme.TextMuted, TextAlign.Left);
            // In a cell 50 tall the label takes 3 to 23 from the top and the value 23 to 48, so
            // the two meet without overlapping.
            label.SceneObject.Transform.SetAnchors(new Vector2(0, 0), new Vector2(1, 0), new Vector2(12, 3), new Vector2(-12, 23));
            var value = Widgets.Label("Value", cell, 0, 0, 0, 0, Theme.BodySize, Theme.TextPrimary, TextAlign.Left, bold: true);
            value.SceneObject.Transform.SetAnchors(new Vector2(0, 0), new Vector2(1, 1), new Vector2(12, 23), new Vector2(-12, -2));
            values[name] = value;
        }

        var heading = Screens.Fill(Widgets.Localized("ChartTitle", Screens.Row("ChartTitleRow", card, 28), 0, 0, 0, 0, "stats.chart", Theme.SmallSize, Theme.TextMuted, TextAlign.Left, bold: true));
        var chart = Screens.Row("Chart", card, ChartHeight);
        chart.AddComponent<Image>(i =>
        {
            i.Color = Theme.FeverTrack;
            i.Shape = ImageShape.RoundedRectangle;
            i.CornerRadius = 12;
        });
        var bars = new List<Image>();
        // One bar is made per Statistics.HistoryPoints; size, position and visibility are left to
        // StatisticsScreen.DrawChart, which spaces the bars by their count.
        for (var i = 0; i < Statistics.HistoryPoints; i++)
        {
            bars.Add(new SceneObject($"Bar{i + 1}", chart).AddComponent<Image>(b => b.Color = Theme.Money));
        }

        var peak = Widgets.Label("Peak", chart, 0, 0, 0, 0, Theme.SmallSize, Theme.TextMuted, TextAlign.Right);
        // The label covers 6 to 32 below the chart's top, inside the 36 units DrawChart keeps
        // clear above the tallest bar.
        peak.SceneObject.Transform.Place(Anchor.TopRight, Anchor.TopRight, new Vector2(-10, 6), new Vector2(460, 26));
        var empty = Widgets.Localized("Empty", chart, 0, 0, 0, 0, "stats.chart.empty", Theme.SmallSize, Theme.TextMuted);
        empty.SceneObject.Transform.Stretch(12, 12, 12, 12);

        // The close button is built before the screen component exists, so its lambda captures
        // this variable and reads it at the press, after the assignment below.
        StatisticsScreen? view = null;
        Screens.WideButton(Screens.Row("CloseRow", card, Screens.RowHeight), "BtnClose", "panel.close", Theme.Stop, () => view!.Close());
        view = screen.AddComponent<StatisticsScreen>(s =>
        {
            s.Values = values;
            s.Chart = chart;
            s.Bars = bars;
            s.Peak = peak;
            s.Empty = empty.SceneObject;
            s.ChartTitle = heading;
        });
        return view;
    }
}
