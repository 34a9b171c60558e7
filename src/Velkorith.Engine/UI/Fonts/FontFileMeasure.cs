using Velkorith.Engine.Hosting;

namespace Velkorith.Engine.UI.Fonts;

/// <summary>
/// Measures text from the font files themselves, as the window's renderer measures it: each face
/// holds only the codepoints its manifest lists (others show its '?' glyph), and a line is the sum of
/// its glyphs' whole-pixel advances at <see cref="LayoutPixelHeight"/>, scaled to the font size.
/// A host without a window gets the same line breaks and sizes as the window this way.
/// </summary>
public sealed class FontFileMeasure : ITextMeasure
{
    /// <summary>The pixel height faces are measured at, whatever size they are drawn at.</summary>
    public const int LayoutPixelHeight = 48;

    private const int Fallback = '?';

    private readonly FontManifest manifest;
    private readonly Dictionary<string, LoadedFace> faces;

    private FontFileMeasure(FontManifest manifest, Dictionary<string, LoadedFace> faces)
    {
        this.manifest = manifest;
        this.faces = faces;
    }

    /// <summary>Reads the manifest and every face in a font folder; null, with a warning, when they cannot be used.</summary>
    public static FontFileMeasure? Open(string directory, ILog log)
    {
        var path = Path.Combine(directory, "fonts.json");
        if (!File.Exists(path))
        {
            log.Warning($"fonts: no {path}; text cannot be measured without a window");
            return null;
        }

        try
        {
            var manifest = FontManifest.Parse(File.ReadAllText(path));
            var faces = new Dictionary<string, LoadedFace>(StringComparer.Ordinal);
            foreach (var language in manifest.Languages)
            {
                foreach (var file in new[] { manifest.FaceFor(language, false)!, manifest.FaceFor(language, true)! })
                {
                    if (!faces.ContainsKey(file))
                    {
                        faces[file] = new LoadedFace(FaceMetrics.Read(Path.Combine(directory, file)), manifest.CodepointsOf(file));
                    }
                }
            }

            return new FontFileMeasure(manifest, faces);
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException or IOException or InvalidDataException)
        {
            log.Warning($"fonts: {directory} cannot be measured ({e.Message})");
            return null;
        }
    }

    public float Width(string text, float fontSize, string languageCode, bool bold)
    {
        var file = manifest.FaceFor(languageCode, bold) ?? manifest.FaceFor(LanguageCodes.Fallback, bold);
        if (file is null || text.Length == 0)
        {
            return 0;
        }

        var face = faces[file];
        var pixels = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            pixels += face.PixelAdvance(rune.Value);
        }

        // The same arithmetic as the window's measure, so that both give the same floats.
        return pixels * (fontSize / LayoutPixelHeight);
    }

    /// <summary>A face as it is loaded: only the listed codepoints, anything else drawn as the fallback glyph.</summary>
    private sealed class LoadedFace
    {
        private readonly Dictionary<int, int> advances = [];
        private readonly int fallback;

        public LoadedFace(FaceMetrics metrics, IReadOnlyList<int> codepoints)
        {
            foreach (var cp in codepoints)
            {
                advances[cp] = metrics.PixelAdvance(cp, LayoutPixelHeight);
            }

            fallback = advances.TryGetValue(Fallback, out var question) ? question : codepoints.Count > 0 ? advances[codepoints[0]] : 0;
        }

        public int PixelAdvance(int codepoint) => advances.TryGetValue(codepoint, out var a) ? a : fallback;
    }
}
