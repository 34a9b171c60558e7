using System.Buffers.Binary;
using System.Text;

namespace Velkorith.Engine.UI.Fonts;

/// <summary>
/// The horizontal metrics of a TrueType or OpenType face, read from its own tables (cmap, hhea,
/// hmtx): which glyph each character maps to and how far each glyph advances. Enough to measure
/// a line exactly as a renderer that lays glyphs side by side by their advances would, without
/// rasterising anything.
/// </summary>
public sealed class FaceMetrics
{
    private readonly Dictionary<int, int> glyphs;
    private readonly ushort[] advances;

    private FaceMetrics(Dictionary<int, int> glyphs, ushort[] advances, int ascender, int descender)
    {
        this.glyphs = glyphs;
        this.advances = advances;
        Ascender = ascender;
        Descender = descender;
    }

    /// <summary>The face's ascender and (negative) descender in font units, from hhea.</summary>
    public int Ascender { get; }

    public int Descender { get; }

    /// <summary>The characters the face has a glyph for.</summary>
    public IReadOnlyCollection<int> Codepoints => glyphs.Keys;

    /// <exception cref="InvalidDataException">The file is not a face these tables can be read from.</exception>
    public static FaceMetrics Read(string path)
    {
        var data = File.ReadAllBytes(path);
        try
        {
            return Parse(data);
        }
        catch (ArgumentOutOfRangeException)
        {
            throw new InvalidDataException($"{path}: a font table runs past the end of the file");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"{path}: {e.Message}");
        }
    }

    public bool HasGlyph(int codepoint) => glyphs.ContainsKey(codepoint);

    /// <summary>The advance of a character's glyph in font units; 0 for a character the face lacks.</summary>
    public int Advance(int codepoint) =>
        glyphs.TryGetValue(codepoint, out var glyph) ? AdvanceOfGlyph(glyph) : 0;

    /// <summary>
    /// A character's advance in whole pixels when the face is rasterised <paramref name="pixelHeight"/>
    /// pixels from ascender to descender: font units scaled, the fraction dropped.
    /// </summary>
    public int PixelAdvance(int codepoint, int pixelHeight)
    {
        var scale = pixelHeight / (float)(Ascender - Descender);
        return (int)(Advance(codepoint) * scale);
    }

    private int AdvanceOfGlyph(int glyph) =>
        advances.Length == 0 ? 0 : advances[Math.Min(glyph, advances.Length - 1)];

    private static FaceMetrics Parse(byte[] data)
    {
        var tables = ReadTables(data);
        var hhea = Table(tables, "hhea");
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        if (ascender - descender <= 0)
        {
            throw new InvalidDataException("hhea gives no height between ascender and descender");
        }

        var metricCount = U16(data, hhea + 34);
        var hmtx = Table(tables, "hmtx");
        var advances = new ushort[metricCount];
        for (var i = 0; i < metricCount; i++)
        {
            advances[i] = (ushort)U16(data, hmtx + 4 * i);
        }

        return new FaceMetrics(ReadCmap(data, Table(tables, "cmap")), advances, ascender, descender);
    }

    private static Dictionary<string, int> ReadTables(byte[] data)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            tables[Encoding.ASCII.GetString(data, record, 4)] = (int)U32(data, record + 8);
        }

        return tables;
    }

    private static int Table(Dictionary<string, int> tables, string tag) =>
        tables.TryGetValue(tag, out var at) ? at : throw new InvalidDataException($"no {tag} table");

    /// <summary>
    /// The Unicode subtable, chosen as common rasterisers choose it: the last record that is
    /// Unicode-platform or Windows-platform Unicode (BMP or full).
    /// </summary>
    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var chosen = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            if (platform == 0 || (platform == 3 && encoding is 1 or 10))
            {
                chosen = cmap + (int)U32(data, record + 4);
            }
        }

        if (chosen < 0)
        {
            throw new InvalidDataException("cmap has no Unicode subtable");
        }

        var glyphs = new Dictionary<int, int>();
        switch (U16(data, chosen))
        {
            case 4:
                Format4(data, chosen, glyphs);
                break;
            case 12:
                Format12(data, chosen, glyphs);
                break;
            default:
                throw new InvalidDataException($"cmap subtable format {U16(data, chosen)} is not read (4 and 12 are)");
        }

        return glyphs;
    }

    private static void Format4(byte[] data, int at, Dictionary<int, int> glyphs)
    {
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + 2 * s);
            var start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeOffset = U16(data, ranges + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var g = U16(data, ranges + 2 * s + rangeOffset + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    glyphs[c] = glyph;
                }
            }
        }
    }

    private static void Format12(byte[] data, int at, Dictionary<int, int> glyphs)
    {
        var groups = U32(data, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * (int)g;
            var start = U32(data, group);
            var end = U32(data, group + 4);
            var first = U32(data, group + 8);
            for (var c = start; c <= end; c++)
            {
                var glyph = (int)(first + (c - start));
                if (glyph != 0)
                {
                    glyphs[(int)c] = glyph;
                }
            }
        }
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
