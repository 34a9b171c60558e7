using System.Globalization;
using System.Text.RegularExpressions;
using Velkorith.Engine.Scenes;

namespace Velkorith.Engine.UI;

/// <summary>
/// Rolls the drawn number of its object's text up (or down) to each new value over a fraction of a
/// second. Only <see cref="Text.Drawn"/> changes: the text's value is exact at every moment. A value
/// whose words or prefix differ from the last one's (a new number word, an arrow) is shown at once.
/// </summary>
public sealed class NumberRoll : Component
{
    public float Seconds { get; set; } = 0.35f;

    private Text? text;
    private string? last;
    private NumberShape? from;
    private NumberShape? to;
    private float elapsed;

    /// <summary>True while the drawn number is on its way to the value.</summary>
    public bool Rolling => to is not null;

    protected internal override void Awake() => text = GetComponent<Text>();

    protected internal override void Update()
    {
        if (text is null)
        {
            return;
        }

        var value = text.Value;
        if (value != last)
        {
            Start(value);
        }

        if (from is not { } a || to is not { } b)
        {
            return;
        }

        elapsed += Time.DeltaTime;
        var t = elapsed / MathF.Max(Seconds, 1e-4f);
        if (t >= 1)
        {
            Stop();
            return;
        }

        var k = Tween.Evaluate(Ease.OutQuad, t);
        text.Drawn = b.WithNumber(a.Number + (b.Number - a.Number) * k);
    }

    protected internal override void OnDisable() => Stop();

    private void Start(string value)
    {
        var shown = text!.Drawn is { } drawn ? NumberShape.Parse(drawn) : last is null ? null : NumberShape.Parse(last);
        var next = NumberShape.Parse(value);
        last = value;
        Stop();
        if (shown is null || next is null || !next.Value.SameShape(shown.Value) || shown.Value.Number == next.Value.Number
            || MotionSettings.IsReduced(SceneObject.Scene))
        {
            return;
        }

        (from, to, elapsed) = (shown, next, 0);
        text.Drawn = shown.Value.Text;
    }

    private void Stop()
    {
        from = to = null;
        if (text is not null)
        {
            text.Drawn = null;
        }
    }

    /// <summary>
    /// A text made of one number between a fixed prefix and suffix, such as "↑ 1,234" or "12.5 Trillion";
    /// a number below a thousand counts as grouped, since grouping would not show in it.
    /// </summary>
    internal readonly record struct NumberShape(string Text, string Prefix, double Number, int Decimals, bool Grouped, string Suffix)
    {
        public bool SameShape(NumberShape other) =>
            other.Prefix == Prefix && other.Suffix == Suffix && other.Decimals == Decimals;

        public string WithNumber(double number) =>
            Prefix + number.ToString((Grouped ? "N" : "F") + Decimals, CultureInfo.CurrentCulture) + Suffix;

        public static NumberShape? Parse(string text)
        {
            var format = CultureInfo.CurrentCulture.NumberFormat;
            var group = format.NumberGroupSeparator;
            var point = format.NumberDecimalSeparator;
            var match = Regex.Match(text, $@"^(?<pre>[^\d]*)(?<int>\d(?:\d|{Regex.Escape(group)}(?=\d{{3}}))*)(?:{Regex.Escape(point)}(?<frac>\d+))?(?<post>[^\d]*)$");
            if (!match.Success)
            {
                return null;
            }

            var whole = match.Groups["int"].Value;
            var fraction = match.Groups["frac"].Value;
            var digits = whole.Replace(group, "") + (fraction.Length > 0 ? "." + fraction : "");
            return double.TryParse(digits, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var number)
                ? new NumberShape(text, match.Groups["pre"].Value, number, fraction.Length, number < 1000 || whole.Contains(group, StringComparison.Ordinal), match.Groups["post"].Value)
                : null;
        }
    }
}
