using System.Buffers.Binary;

namespace Mirefold.Desktop.Drawing;

/// <summary>The vertical metrics of a TrueType font from its 'head' and 'hhea' tables: the rasteriser sizes
/// fonts by ascent minus descent, the game by the em, so the two need converting.</summary>
public readonly record struct TrueTypeHeader(int UnitsPerEm, int Ascender, int Descender)
{
    /// <summary>Ascent minus descent in ems: the line height of the font.</summary>
    public float LineHeightEm => (Ascender - Descender) / (float)UnitsPerEm;

    /// <summary>Reads the tables; null when the data is not a font with both.</summary>
    public static TrueTypeHeader? Read(ReadOnlySpan<byte> font)
    {
        if (font.Length < 12) return null;
        int tables = BinaryPrimitives.ReadUInt16BigEndian(font[4..]);
        int? head = null, hhea = null;
        for (var i = 0; i < tables; i++)
        {
            var entry = 12 + i * 16;
            if (entry + 16 > font.Length) return null;
            var tag = System.Text.Encoding.ASCII.GetString(font.Slice(entry, 4));
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font[(entry + 8)..]);
            if (tag == "head") head = offset;
            else if (tag == "hhea") hhea = offset;
        }
        if (head is not { } h || hhea is not { } v || h + 20 > font.Length || v + 8 > font.Length) return null;
        int unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(font[(h + 18)..]);
        int ascender = BinaryPrimitives.ReadInt16BigEndian(font[(v + 4)..]);
        int descender = BinaryPrimitives.ReadInt16BigEndian(font[(v + 6)..]);
        if (unitsPerEm == 0 || ascender <= descender) return null;
        return new TrueTypeHeader(unitsPerEm, ascender, descender);
    }
}
