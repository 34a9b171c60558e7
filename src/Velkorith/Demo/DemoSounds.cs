namespace Velkorith.Demo;

/// <summary>The demo's one sound, made from a formula rather than a file.</summary>
public static class DemoSounds
{
    public const string Click = "demo-click";
    public const int SampleRate = 44100;

    /// <summary>A short tick: a falling tone that dies away within a few hundredths of a second.</summary>
    public static short[] ClickSamples()
    {
        const float seconds = 0.06f;
        var samples = new short[(int)(SampleRate * seconds)];
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = (float)i / SampleRate;
            var frequency = 1400 - 9000 * t;
            phase += 2 * Math.PI * frequency / SampleRate;
            var envelope = MathF.Exp(-t * 70);
            samples[i] = (short)(Math.Sin(phase) * envelope * short.MaxValue * 0.6);
        }

        return samples;
    }
}
