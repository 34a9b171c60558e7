using Raylib_cs;
using Velkorith.Engine.Hosting;
using Velkorith.Engine.UI;
using Velkorith.Engine.UI.Fonts;

namespace Velkorith.Rendering;

/// <summary>
/// The faces text is drawn with: per interface language its own regular and bold face, loaded with
/// exactly the codepoints the manifest lists for it. Each face is rasterised lazily at the few pixel
/// sizes actually drawn, so text is sharp at any window size without one huge atlas. Until the
/// faces are there, the built-in face stands in.
/// </summary>
public sealed class FontLibrary : ITextMeasure, IDisposable
{
    /// <summary>Pixel sizes faces are rasterised at; text picks the smallest one not below its size.</summary>
    public static readonly IReadOnlyList<int> Tiers = [16, 24, 32, 48, 64, 96, 128];

    /// <summary>The size text is measured at, so that line breaks do not move with the window.</summary>
    public const int LayoutTier = FontFileMeasure.LayoutPixelHeight;

    private const float BuiltInSpacing = 0.1f;

    private readonly string directory;
    private readonly ILog log;
    private readonly FontManifest? manifest;
    private readonly Dictionary<(string File, int Tier), Font> loaded = [];
    private readonly HashSet<string> failed = [];

    /// <summary>The faces shipped beside the executable, which the window draws with and a headless run measures with.</summary>
    public static string ShippedFolder => Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    public FontLibrary(string directory, ILog log)
    {
        this.directory = directory;
        this.log = log;
        manifest = ReadManifest();
    }

    public static int PickTier(float pixelSize)
    {
        // By index: every text asks on every frame, and an enumerator of the list is an object.
        for (var i = 0; i < Tiers.Count; i++)
        {
            if (Tiers[i] >= pixelSize)
            {
                return Tiers[i];
            }
        }

        return Tiers[^1];
    }

    /// <summary>The face for a language and weight, rasterised for text <paramref name="pixelSize"/> tall on screen.</summary>
    public FontChoice Get(string languageCode, bool bold, float pixelSize)
    {
        var file = manifest?.FaceFor(languageCode, bold) ?? manifest?.FaceFor(LanguageCodes.Fallback, bold);
        if (file is not null && Load(file, PickTier(pixelSize)) is { } font)
        {
            return new FontChoice(font, 0, false);
        }

        if (bold && file is not null)
        {
            var regular = Get(languageCode, false, pixelSize);
            return regular with { FakeBold = true };
        }

        return new FontChoice(Raylib.GetFontDefault(), BuiltInSpacing, bold);
    }

    /// <summary>Width of <paramref name="text"/> at <paramref name="fontSize"/> canvas units, measured at the layout size.</summary>
    public float Width(string text, float fontSize, string languageCode, bool bold)
    {
        var choice = Get(languageCode, bold, LayoutTier);
        return Raylib.MeasureTextEx(choice.Font, text, fontSize, fontSize * choice.SpacingPerSize).X;
    }

    public void Dispose()
    {
        foreach (var font in loaded.Values)
        {
            Raylib.UnloadFont(font);
        }

        loaded.Clear();
    }

    private FontManifest? ReadManifest()
    {
        var path = Path.Combine(directory, "fonts.json");
        if (!File.Exists(path))
        {
            log.Warning($"fonts: no {path}; text is drawn with the built-in face, which lacks most scripts");
            return null;
        }

        try
        {
            return FontManifest.Parse(File.ReadAllText(path));
        }
        catch (Exception e) when (e is FormatException or System.Text.Json.JsonException or InvalidOperationException)
        {
            log.Warning($"fonts: {path} cannot be used ({e.Message}); text is drawn with the built-in face");
            return null;
        }
    }

    private Font? Load(string file, int tier)
    {
        if (loaded.TryGetValue((file, tier), out var cached))
        {
            return cached;
        }

        if (failed.Contains(file))
        {
            return null;
        }

        var path = Path.Combine(directory, file);
        var codepoints = manifest!.CodepointsOf(file).ToArray();
        var font = !File.Exists(path) ? Raylib.GetFontDefault()
            : AtlasFont.Load(path, tier, codepoints) ?? Raylib.LoadFontEx(path, tier, codepoints, codepoints.Length);
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id || font.GlyphCount == 0)
        {
            failed.Add(file);
            log.Warning($"fonts: {path} could not be loaded; its languages fall back to another face");
            return null;
        }

        // A tier is at most half again the drawn size, so plain bilinear sampling stays sharp; mipmaps
        // would double the cost of every text pixel in a software renderer and keep a third more memory.
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        GiveBlanksTheirAdvance(font, path, tier);
        loaded[(file, tier)] = font;
        log.Debug($"fonts: {file} at {tier} px, {font.GlyphCount} glyphs in a {font.Texture.Width}x{font.Texture.Height} atlas");
        return font;
    }

    /// <summary>
    /// Raylib keeps an advance only for glyphs with an outline (and for the plain space), so the
    /// no-break space some locales group digits with would draw as nothing: "1 000" as "1000".
    /// Such blanks take their advance from the face's own metrics, as a headless run measures them.
    /// </summary>
    private unsafe void GiveBlanksTheirAdvance(Font font, string path, int tier)
    {
        FaceMetrics? metrics = null;
        for (var i = 0; i < font.GlyphCount; i++)
        {
            ref var glyph = ref font.Glyphs[i];
            if (glyph.AdvanceX != 0 || font.Recs[i].Width > 0)
            {
                continue;
            }

            try
            {
                metrics ??= FaceMetrics.Read(path);
            }
            catch (InvalidDataException e)
            {
                log.Warning($"fonts: {e.Message}; blank characters other than the space take no room");
                return;
            }

            glyph.AdvanceX = metrics.PixelAdvance(glyph.Value, tier);
        }
    }
}
