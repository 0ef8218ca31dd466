/*
 * Decodes PNG files for the atlas tests without an imaging library. Read walks the chunks, takes
 * the size and format from IHDR and gathers the IDAT data, which Unfilter inflates and turns into
 * four bytes per pixel for Pixel to look up. ReadHeader takes the same path but stops before
 * decoding, so its result has a size and no pixels. Formats outside 8-bit, non-interlaced RGB or
 * RGBA are refused when pixels are wanted.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mirefold.AssetTests;

/// <summary>Just enough PNG reading for the asset checks: the header, and 8-bit RGB/RGBA pixels.</summary>
sealed class Png
{
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    public int Width { get; private init; }
    public int Height { get; private init; }
    public int BitDepth { get; private init; }
    public int ColorType { get; private init; }
    readonly byte[]? rgba;

    Png(byte[]? rgba) { this.rgba = rgba; }

    public static Png ReadHeader(string path) => Read(path, decode: false);

    public static Png Read(string path, bool decode = true)
    {
        var bytes = File.ReadAllBytes(path);
        // The smallest readable file has 33 bytes: 8 of signature and an IHDR chunk of 25, made of
        // 13 data bytes and 12 around them.
        if (bytes.Length < 33 || !bytes.AsSpan(0, 8).SequenceEqual(Signature))
            throw new InvalidDataException(path + " is not a PNG");
        int pos = 8, w = 0, h = 0, depth = 0, type = 0, interlace = 0;
        // The compressed stream may be split over several IDAT chunks at any byte, so they are
        // joined before anything is inflated.
        var idat = new MemoryStream();
        bool first = true;
        while (pos + 8 <= bytes.Length)
        {
            int len = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string kind = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, len);
            if (first && kind != "IHDR") throw new InvalidDataException(path + ": first chunk is " + kind);
            first = false;
            if (kind == "IHDR")
            {
                w = BinaryPrimitives.ReadInt32BigEndian(data);
                h = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                depth = data[8]; type = data[9]; interlace = data[12];
            }
            else if (kind == "IDAT") idat.Write(data);
            else if (kind == "IEND") break;
            // The 12 bytes are the length, the type and the checksum, 4 each. The checksum is
            // stepped over, not verified.
            pos += 12 + len;
        }
        if (!decode) return new Png(null) { Width = w, Height = h, BitDepth = depth, ColorType = type };
        // This check stands after the header-only return, so ReadHeader still works on formats
        // that can't be decoded.
        if (depth != 8 || (type != 6 && type != 2) || interlace != 0)
            throw new NotSupportedException($"{path}: depth {depth}, colour type {type}, interlace {interlace}");
        return new Png(Unfilter(idat.ToArray(), w, h, type == 6 ? 4 : 3)) { Width = w, Height = h, BitDepth = depth, ColorType = type };
    }

    static byte[] Unfilter(byte[] compressed, int w, int h, int bpp)
    {
        using var z = new ZLibStream(new MemoryStream(compressed), CompressionMode.Decompress);
        var raw = new MemoryStream();
        z.CopyTo(raw);
        var src = raw.ToArray();
        // Each row in the inflated data has one filter byte in front, so source rows are stride +
        // 1 apart and output rows stride apart.
        int stride = w * bpp;
        var img = new byte[h * stride];
        for (int y = 0; y < h; y++)
        {
            int filter = src[y * (stride + 1)];
            int s = y * (stride + 1) + 1, d = y * stride;
            for (int x = 0; x < stride; x++)
            {
                // The neighbours to the left, above and above-left come from the output already
                // rebuilt, not from the source, so rows and bytes must be handled in this order.
                // Outside the image they count as 0.
                int a = x >= bpp ? img[d + x - bpp] : 0;
                int b = y > 0 ? img[d - stride + x] : 0;
                int c = x >= bpp && y > 0 ? img[d - stride + x - bpp] : 0;
                int v = src[s + x];
                // PNG filters add modulo 256, and the cast keeps the low byte: 250 + 10 becomes 4.
                img[d + x] = (byte)(filter switch
                {
                    0 => v,
                    1 => v + a,
                    2 => v + b,
                    3 => v + ((a + b) >> 1),
                    4 => v + Paeth(a, b, c),
                    _ => throw new InvalidDataException("bad filter " + filter),
                });
            }
        }
        if (bpp == 4) return img;
        var rgba = new byte[w * h * 4];
        // RGB pixels get alpha 255, so Pixel can count on four bytes whatever the file held.
        for (int i = 0; i < w * h; i++) { rgba[i * 4] = img[i * 3]; rgba[i * 4 + 1] = img[i * 3 + 1]; rgba[i * 4 + 2] = img[i * 3 + 2]; rgba[i * 4 + 3] = 255; }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For a 10, b 20
        // and c 15 the estimate is 15, so c is chosen.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public (byte r, byte g, byte b, byte a) Pixel(int x, int y)
    {
        if (rgba == null) throw new InvalidOperationException("header only");
        // The caller keeps x below Width, since a larger x points into the next row.
        int i = (y * Width + x) * 4;
        return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
    }
}
