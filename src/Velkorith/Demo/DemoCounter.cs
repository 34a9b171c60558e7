/*
 * Keeps the press count and pushes it to the outputs that have been set; a missing text, bar or
 * sound is skipped. Awake shows the starting count, and each Increment raises it, plays the click
 * and refreshes the display.
 */
using Velkorith.Engine.Audio;
using Velkorith.Engine.Scenes;
using Velkorith.Engine.UI;

namespace Velkorith.Demo;

/// <summary>Counts presses of the demo's button and shows the count as a number and a bar.</summary>
public sealed class DemoCounter : Component
{
    /// <summary>Presses that fill the bar.</summary>
    public const int FullBar = 10;

    public int Count { get; private set; }

    public Text? CountText { get; set; }

    public Image? Bar { get; set; }

    public AudioSource? Sound { get; set; }

    public Text? BarText { get; set; }

    public void Increment()
    {
        Count++;
        Sound?.PlayOneShot(DemoSounds.Click);
        Show();
    }

    protected override void Awake() => Show();

    private void Show()
    {
        // The cast avoids integer division, which would give 0 until the tenth press. Three
        // presses give 0.3 and "30%"; twelve are capped at 1 and "100%", while CountText still
        // shows 12.
        var share = Math.Min(1f, (float)Count / FullBar);
        if (CountText is not null)
        {
            CountText.Value = Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        if (Bar is not null)
        {
            Bar.FillAmount = share;
        }

        if (BarText is not null)
        {
            BarText.Value = $"{MathF.Round(share * 100)}%";
        }
    }
}
