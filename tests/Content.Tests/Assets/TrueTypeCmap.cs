/*
 * Parses the big-endian bytes of a font once, in the constructor, and afterwards answers Maps from
 * a set of code points. The constructor walks the table directory to find cmap, then hands each
 * Unicode subtable of format 4 or 12 to its reader. Both readers add to the same set, so a
 * character counts as mapped when at least one of those subtables gives it a glyph other than 0,
 * the missing-glyph entry.
 */
using System.Buffers.Binary;

namespace LittleErrands.Content.Tests.Assets;

/// <summary>
/// Reads which characters a TrueType font maps to glyphs: its outline kind and the Unicode
/// subtables of its cmap table (format 4 for the basic plane, format 12 for all planes).
/// </summary>
public sealed class TrueTypeCmap
{
    readonly HashSet<int> mapped = [];

    public TrueTypeCmap(byte[] font)
    {
        var data = font.AsSpan();
        uint version = BinaryPrimitives.ReadUInt32BigEndian(data);
        IsTrueTypeOutlines = version == 0x00010000;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(data[4..]);
        int cmap = -1;
        for (int t = 0; t < tables; t++)
        {
            // Directory records start after the 12-byte header and take 16 bytes each: the tag at
            // 0, the table's offset from the start of the font at 8.
            var record = data[(12 + 16 * t)..];
            string tag = System.Text.Encoding.ASCII.GetString(record[..4]);
            int offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            if (tag == "cmap") cmap = offset;
            if (tag == "glyf") HasGlyfTable = true;
        }
        if (cmap < 0) throw new InvalidDataException("The font has no cmap table.");
        int subtables = BinaryPrimitives.ReadUInt16BigEndian(data[(cmap + 2)..]);
        for (int s = 0; s < subtables; s++)
        {
            var record = data[(cmap + 4 + 8 * s)..];
            int platform = BinaryPrimitives.ReadUInt16BigEndian(record);
            int encoding = BinaryPrimitives.ReadUInt16BigEndian(record[2..]);
            // Platform 0 is Unicode; platform 3 is Windows, where encoding 1 covers the basic
            // plane and 10 the full range. Other subtables use other character codes and would put
            // wrong numbers in the set.
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            var table = data[(cmap + (int)BinaryPrimitives.ReadUInt32BigEndian(record[4..]))..];
            switch (BinaryPrimitives.ReadUInt16BigEndian(table))
            {
                case 4: ReadFormat4(table); break;
                case 12: ReadFormat12(table); break;
            }
        }
    }

    /// <summary>The font is an sfnt of version 1.0, the kind with quadratic TrueType outlines.</summary>
    public bool IsTrueTypeOutlines { get; }
    public bool HasGlyfTable { get; }

    public bool Maps(int codepoint) => mapped.Contains(codepoint);

    void ReadFormat4(ReadOnlySpan<byte> table)
    {
        int segments = BinaryPrimitives.ReadUInt16BigEndian(table[6..]) / 2;
        // Four parallel arrays follow the 14-byte header, with a 2-byte pad after the end codes.
        // Two segments give ends 14, starts 20, deltas 24 and offsets 28.
        int ends = 14, starts = ends + 2 * segments + 2, deltas = starts + 2 * segments, offsets = deltas + 2 * segments;
        for (int s = 0; s < segments; s++)
        {
            int end = BinaryPrimitives.ReadUInt16BigEndian(table[(ends + 2 * s)..]);
            int start = BinaryPrimitives.ReadUInt16BigEndian(table[(starts + 2 * s)..]);
            int delta = BinaryPrimitives.ReadInt16BigEndian(table[(deltas + 2 * s)..]);
            int rangeOffset = BinaryPrimitives.ReadUInt16BigEndian(table[(offsets + 2 * s)..]);
            // 0xFFFF belongs to the closing segment and is no character.
            for (int c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // Glyph numbers wrap at 16 bits: character 32 with delta -40 gives -8, which
                // becomes 65528.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from its own place in the table. With offsets at 28,
                    // s = 0, rangeOffset 4 and the segment's second character, the glyph is read
                    // at 28 + 0 + 4 + 2 = 34.
                    int at = offsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = BinaryPrimitives.ReadUInt16BigEndian(table[at..]);
                    // A stored 0 means no glyph, so the delta must not turn it into one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    void ReadFormat12(ReadOnlySpan<byte> table)
    {
        uint groups = BinaryPrimitives.ReadUInt32BigEndian(table[12..]);
        for (int g = 0; g < groups; g++)
        {
            var group = table[(16 + 12 * g)..];
            uint start = BinaryPrimitives.ReadUInt32BigEndian(group);
            uint end = BinaryPrimitives.ReadUInt32BigEndian(group[4..]);
            uint glyph = BinaryPrimitives.ReadUInt32BigEndian(group[8..]);
            // Glyphs rise along with the characters, so a group that starts at glyph 0 loses only
            // its first character.
            for (uint c = start; c <= end; c++)
                if (glyph + (c - start) != 0) mapped.Add((int)c);
        }
    }
}
