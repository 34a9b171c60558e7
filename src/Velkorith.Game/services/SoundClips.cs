namespace Velkorith.Game.Services;

/// <summary>
/// The game's sounds, made in code: five short effects and two music loops. Each is mono 16-bit PCM,
/// so that no audio file has to ship with the game.
/// </summary>
public static class SoundClips
{
    public const int SampleRate = 22050;

    public static readonly IReadOnlyList<string> MusicNames = ["MusicStreet", "MusicNight"];

    public static IReadOnlyDictionary<string, short[]> Build() => new Dictionary<string, short[]>
    {
        ["Button"] = Render(0.07, t => Tone(t, 880, Wave.Square, 0.25) * Envelope(t, 0.002, 0.07)),
        ["Meth"] = Render(0.16, t => Tone(t, 520 + 900 * t, Wave.Sine, 0.5) * Envelope(t, 0.005, 0.16)),
        ["Money"] = Render(0.32, t => (Tone(t, 1318.5, Wave.Sine, 0.35) + Tone(t, t < 0.07 ? 987.8 : 1975.5, Wave.Triangle, 0.3)) * Envelope(t, 0.003, 0.32)),
        ["UpgradeFail"] = Render(0.45, t => Tone(t, 220 - 120 * t, Wave.Square, 0.22) * Envelope(t, 0.01, 0.45)),
        ["UpgradeSuccess"] = Render(0.6, t => Arpeggio(t, [523.25, 659.25, 783.99, 1046.5], 0.12) * Envelope(t, 0.005, 0.6)),
        ["MusicStreet"] = Song(96, [0, 0, 5, 7], [0, 4, 7, 11, 7, 4, 2, 4], 220),
        ["MusicNight"] = Song(80, [0, 8, 3, 10], [0, 3, 7, 3, 10, 7, 3, 2], 196),
    };

    /// <summary>Length of a clip in seconds.</summary>
    public static double Seconds(short[] samples) => samples.Length / (double)SampleRate;

    private enum Wave
    {
        Sine,
        Square,
        Triangle,
    }

    private static short[] Render(double seconds, Func<double, double> signal)
    {
        var samples = new short[(int)(seconds * SampleRate)];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)(Math.Clamp(signal(i / (double)SampleRate), -1, 1) * short.MaxValue * 0.8);
        }

        return samples;
    }

    private static double Tone(double t, double frequency, Wave wave, double volume)
    {
        var phase = t * frequency % 1.0;
        var v = wave switch
        {
            Wave.Square => phase < 0.5 ? 1 : -1,
            Wave.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
            _ => Math.Sin(2 * Math.PI * phase),
        };
        return v * volume;
    }

    /// <summary>A quick attack and a linear fade to silence at the end.</summary>
    private static double Envelope(double t, double attack, double length) =>
        Math.Min(1, t / attack) * Math.Max(0, 1 - t / length);

    private static double Arpeggio(double t, double[] notes, double step)
    {
        var index = Math.Min(notes.Length - 1, (int)(t / step));
        return Tone(t, notes[index], Wave.Square, 0.18) + Tone(t, notes[index] * 2, Wave.Sine, 0.12);
    }

    /// <summary>
    /// Eight bars of a loop: a bass line on the chord roots, an arpeggiated melody over them and a soft
    /// off-beat tick, all in semitones above <paramref name="root"/> Hz.
    /// </summary>
    private static short[] Song(double bpm, int[] chords, int[] melody, double root)
    {
        var beat = 60 / bpm;
        var bars = 8;
        var length = bars * 4 * beat;
        return Render(length, t =>
        {
            var beatIndex = (int)(t / beat);
            var inBeat = t - beatIndex * beat;
            var chord = chords[beatIndex / 4 % chords.Length];
            var bass = Tone(t, Note(root / 2, chord), Wave.Triangle, 0.32) * Math.Max(0, 1 - inBeat / beat * 0.7);
            var eighth = (int)(t / (beat / 2));
            var inEighth = t - eighth * beat / 2;
            var lead = Tone(t, Note(root * 2, chord + melody[eighth % melody.Length]), Wave.Square, 0.08) * Math.Max(0, 1 - inEighth / (beat / 2));
            var tick = beatIndex % 2 == 1 && inBeat < 0.03 ? Tone(t, 6000, Wave.Square, 0.04) : 0;
            var fade = Math.Min(1, Math.Min(t / 0.05, (length - t) / 0.05));
            return (bass + lead + tick) * fade;
        });
    }

    private static double Note(double baseFrequency, int semitones) => baseFrequency * Math.Pow(2, semitones / 12.0);
}
