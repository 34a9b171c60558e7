/*
 * Collects the code points a font file supports by walking its binary tables. Read finds the cmap
 * table in the font's table directory, ReadCmap goes through its subtables, and Format4 or
 * Format12 adds the mapped characters to one shared set, so the result is the union of the
 * subtables. Positions are byte offsets into the whole file, and numbers are big-endian.
 */
using System.Buffers.Binary;

namespace Velkorith.Game.Tests.Content;

/// <summary>Reads the characters a TrueType or OpenType face maps to glyphs, from its cmap table.</summary>
internal static class FontCmap
{
    public static HashSet<int> Read(string path)
    {
        var data = File.ReadAllBytes(path);
        var tables = U16(data, 4);
        for (var i = 0; i < tables; i++)
        {
            // The directory follows a 12-byte header, with 16 bytes per table, so the second
            // record starts at byte 28. The table's own offset sits 8 bytes into its record.
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(data, record, 4) == "cmap")
            {
                return ReadCmap(data, (int)U32(data, record + 8));
            }
        }

        throw new InvalidDataException($"{path} has no cmap table");
    }

    private static HashSet<int> ReadCmap(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var found = new HashSet<int>();
        for (var i = 0; i < count; i++)
        {
            var platform = U16(data, cmap + 4 + 8 * i);
            // Subtable offsets count from the start of the cmap table, not from the start of the
            // file.
            var offset = cmap + (int)U32(data, cmap + 4 + 8 * i + 4);
            // Platform 0 is Unicode and 3 is Windows. Subtables of other platforms, or in formats
            // other than 4 and 12, add nothing.
            if (platform is 0 or 3)
            {
                switch (U16(data, offset))
                {
                    case 4:
                        Format4(data, offset, found);
                        break;
                    case 12:
                        Format12(data, offset, found);
                        break;
                }
            }
        }

        return found;
    }

    private static void Format4(byte[] data, int at, HashSet<int> found)
    {
        // The field holds twice the number of segments.
        var segments = U16(data, at + 6) / 2;
        var ends = at + 14;
        // Two padding bytes separate the end codes from the start codes. With 3 segments, the four
        // arrays begin 14, 22, 28 and 34 bytes into the subtable.
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var ranges = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            var end = U16(data, ends + 2 * s);
            var start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeOffset = U16(data, ranges + 2 * s);
            // 0xFFFF closes the segment list and is not counted as a character.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap at 65536. Character 65 with a delta of -29 gives glyph
                    // 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset counts from the position where it is itself stored. A 0
                    // found there means no glyph, so the delta must not be added to it.
                    var g = U16(data, ranges + 2 * s + rangeOffset + 2 * (c - start));
                    glyph = g == 0 ? 0 : (g + delta) & 0xFFFF;
                }

                if (glyph != 0)
                {
                    found.Add(c);
                }
            }
        }
    }

    private static void Format12(byte[] data, int at, HashSet<int> found)
    {
        var groups = U32(data, at + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = at + 16 + 12 * (int)g;
            var start = U32(data, group);
            var end = U32(data, group + 4);
            var glyph = U32(data, group + 8);
            for (var c = start; c <= end; c++)
            {
                // Glyph 0 stands for a missing character, so a group that starts at glyph 0 loses
                // only its first character.
                if (glyph + (c - start) != 0)
                {
                    found.Add((int)c);
                }
            }
        }
    }

    private static int U16(byte[] d, int at) => BinaryPrimitives.ReadUInt16BigEndian(d.AsSpan(at));

    private static uint U32(byte[] d, int at) => BinaryPrimitives.ReadUInt32BigEndian(d.AsSpan(at));
}
