/*
 * Writes the current statistics into texts and bars that StatisticsBuilder made and assigned to
 * the public fields. Awake looks up the data sources, OnEnable subscribes Refresh to the
 * statistics' Changed event and draws at once, and OnDisable unsubscribes. Refresh sets the
 * figures and then calls DrawChart, which Update also calls by itself when the chart's size
 * changes. Open, Close and Toggle only switch the object's active state.
 */
using System.Globalization;
using System.Numerics;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;
using Velkorith.Game.State;

namespace Velkorith.Game.Presentation;

/// <summary>Shows the statistics and redraws them each second while shown.</summary>
public sealed class StatisticsScreen : Component
{
    public Dictionary<string, Text> Values = [];
    public SceneObject? Chart;
    public List<Image> Bars = [];
    public Text? Peak;
    public Text? ChartTitle;
    public SceneObject? Empty;

    private Statistics? stats;
    private Globalvariable? gv;
    /// <summary>
    /// The chart size last drawn for; Update compares against it, so a resized chart is laid out
    /// again without waiting for new data.
    /// </summary>
    private Vector2 chartSize;

    public void Open() => SceneObject.SetActive(true);

    public void Close() => SceneObject.SetActive(false);

    public void Toggle() => SceneObject.SetActive(!SceneObject.ActiveSelf);

    /// <summary>Writes every figure and the chart as they are now.</summary>
    public void Refresh()
    {
        if (stats is null || gv is null)
        {
            return;
        }

        Set("Session", Statistics.Clock(stats.SessionPlayTime));
        Set("PlayTime", Statistics.Clock(stats.PlayTime));
        Set("Taps", stats.Taps.ToString("N0", CultureInfo.CurrentCulture));
        Set("Cooked", gv.ChangeFormat(stats.Cooked, "N0", true));
        Set("Earned", gv.ChangeFormat(stats.Earned, "N0", true));
        Set("Best", gv.ChangeFormat(stats.BestPerSecond, "N0", true));
        Set("Bought", Count(stats.FacilitiesBought));
        Set("Sold", Count(stats.FacilitiesSold));
        Set("Tried", Count(stats.UpgradesTried));
        Set("Won", Count(stats.UpgradesWon));
        Set("Videos", Count(stats.VideosWatched));
        Set("Offline", Count(stats.OfflineCollected));
        DrawChart();
    }

    protected override void Awake()
    {
        stats = Statistics.Of(Loop);
        gv = Globalvariable.Instance;
    }

    protected override void OnEnable()
    {
        // Pairs with the removal in OnDisable: without it, each reopening would add another
        // Refresh handler and a hidden screen would go on redrawing.
        if (stats is not null)
        {
            stats.Changed += Refresh;
        }

        Refresh();
    }

    protected override void OnDisable()
    {
        if (stats is not null)
        {
            stats.Changed -= Refresh;
        }
    }

    protected override void Update()
    {
        if (Chart is not null && Chart.Transform.Size != chartSize)
        {
            DrawChart();
        }
    }

    private void DrawChart()
    {
        if (Chart is null || stats is null || gv is null)
        {
            return;
        }

        chartSize = Chart.Transform.Size;
        var history = stats.IncomeHistory;
        // Max throws on an empty history, so that case gives a peak of 0, which shows the empty
        // notice and hides the peak label.
        var peak = history.Count == 0 ? 0 : history.Max();
        Empty?.SetActive(peak <= 0);
        Peak?.SceneObject.SetActive(peak > 0);
        Peak?.SetKey("stats.chart.bestMinute", gv.ChangeFormat(peak, "N0", true));

        const float Margin = 12;
        const float Top = 36;
        var slot = (chartSize.X - 2 * Margin) / Bars.Count;
        // A chart 100 tall leaves 100 - 36 - 12 = 52 for the tallest bar, so a value at half the
        // peak gets 26.
        var tallest = chartSize.Y - Top - Margin;
        for (var i = 0; i < Bars.Count; i++)
        {
            // The newest point is the rightmost bar; bars without a point yet stay hidden.
            var point = i - (Bars.Count - history.Count);
            var bar = Bars[i].SceneObject;
            var value = point >= 0 ? history[point] : 0;
            var height = peak > 0 ? (float)(value / peak) * tallest : 0;
            // A point of zero income keeps its slot but shows no bar, although the size below
            // never drops under 2.
            bar.SetActive(point >= 0 && height > 0);
            bar.Transform.Size = new Vector2(MathF.Max(1, slot - 2), MathF.Max(2, height));
            // Positions run from the chart's centre with y downwards. Subtracting half the bar's
            // height stands every bar on one line, 12 above the bottom edge: at chart height 100,
            // a 26-tall bar is centred at 25 and ends at 38.
            bar.Transform.LocalPosition = new Vector3(
                -chartSize.X / 2 + Margin + slot * (i + 0.5f),
                chartSize.Y / 2 - Margin - (MathF.Max(2, height) / 2),
                0);
        }
    }

    private static string Count(int n) => n.ToString("N0", CultureInfo.CurrentCulture);

    /// <summary>
    /// A name without a text in Values is skipped silently, so a cell renamed in
    /// StatisticsBuilder.Figures must be renamed in Refresh too.
    /// </summary>
    private void Set(string name, string value)
    {
        if (Values.TryGetValue(name, out var text))
        {
            text.Value = value;
        }
    }
}
