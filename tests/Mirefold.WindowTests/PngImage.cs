/*
 * Holds a picture in memory as RGBA bytes and converts it to and from PNG. Read walks the file's
 * chunks, joins the compressed data, inflates it, and undoes each row's filter with Unfilter and
 * Paeth before storing pixels through the indexer. Write goes the other way with unfiltered rows,
 * and Chunk frames each part with its length, type and Crc32. Pictures are always kept with four
 * channels, so an RGB file gains an alpha of 255 when read and is written back as RGBA.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Mirefold.WindowTests;

/// <summary>An 8-bit RGBA picture read from or written to a PNG file (8-bit RGB and RGBA, not interlaced: what
/// the game's screenshots and the tests' atlases use).</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }
    /// <summary>
    /// Rows run from the top without padding, four bytes a pixel. In a picture 10 wide, pixel (3,
    /// 2) starts at (2 * 10 + 3) * 4 = 92.
    /// </summary>
    readonly byte[] rgba;

    public PngImage(int width, int height)
    {
        Width = width;
        Height = height;
        rgba = new byte[width * height * 4];
    }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get { var i = (y * Width + x) * 4; return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]); }
        set { var i = (y * Width + x) * 4; rgba[i] = value.R; rgba[i + 1] = value.G; rgba[i + 2] = value.B; rgba[i + 3] = value.A; }
    }

    public void Fill(int x0, int y0, int w, int h, (byte R, byte G, byte B, byte A) colour)
    {
        for (var y = y0; y < y0 + h; y++)
            for (var x = x0; x < x0 + w; x++) this[x, y] = colour;
    }

    static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (!data.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, colourType = 0;
        using var idat = new MemoryStream();
        // A chunk is a 4-byte length, a 4-byte type, the body and a 4-byte checksum, so the body
        // starts at p + 8 and the next chunk at p + 12 + length.
        for (var p = 8; p + 8 <= data.Length;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(p));
            var type = System.Text.Encoding.ASCII.GetString(data, p + 4, 4);
            var body = data.AsSpan(p + 8, length);
            if (type == "IHDR")
            {
                width = (int)BinaryPrimitives.ReadUInt32BigEndian(body);
                height = (int)BinaryPrimitives.ReadUInt32BigEndian(body[4..]);
                colourType = body[9];
                // Byte 8 is the bit depth, 9 the colour type (2 is RGB, 6 is RGBA) and 12 the
                // interlace method. Anything else is refused here because the row arithmetic below
                // assumes one byte per channel and plain rows.
                if (body[8] != 8 || (colourType != 2 && colourType != 6) || body[12] != 0)
                    throw new InvalidDataException($"Unsupported PNG: depth {body[8]}, colour type {colourType}, interlace {body[12]}.");
            }
            else if (type == "IDAT") idat.Write(body);
            else if (type == "IEND") break;
            p += 12 + length;
        }
        var channels = colourType == 6 ? 4 : 3;
        var stride = width * channels;
        // Each row is preceded by its filter byte: a 10x4 RGB picture has a stride of 30 and
        // inflates to 31 * 4 = 124 bytes. The data may be split over several IDAT chunks that form
        // one zlib stream, which is why it is joined before inflating.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress)) z.ReadExactly(raw);
        var image = new PngImage(width, height);
        // The row above the first one counts as zeros. The two buffers then trade places after
        // each row, so the row just restored serves as the one above the next.
        var previous = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            Unfilter(filter, row, previous, channels);
            for (var x = 0; x < width; x++)
            {
                var s = x * channels;
                image[x, y] = (row[s], row[s + 1], row[s + 2], channels == 4 ? row[s + 3] : (byte)255);
            }
            (previous, row) = (row, previous);
        }
        return image;
    }

    static void Unfilter(byte filter, byte[] row, byte[] up, int bpp)
    {
        for (var i = 0; i < row.Length; i++)
        {
            // a is the same channel one pixel to the left, b the one above and c the one above
            // left, with 0 beyond the left edge. Working in place is right because row[i - bpp]
            // has already been restored; the byte casts wrap modulo 256 as the filters require.
            int a = i >= bpp ? row[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + a),
                2 => (byte)(row[i] + b),
                3 => (byte)(row[i] + (a + b) / 2),
                4 => (byte)(row[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"Unknown PNG filter {filter}."),
            };
        }
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b =
        // 60, c = 50 the estimate is 60, so b is taken.
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    public void Write(string path)
    {
        using var raw = new MemoryStream();
        // The zlib stream must be closed before raw is copied into the IDAT chunk, since closing
        // writes its last block and checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Fastest, leaveOpen: true))
            for (var y = 0; y < Height; y++)
            {
                // Filter 0 marks the row as stored unchanged.
                z.WriteByte(0);
                z.Write(rgba, y * Width * 4, Width * 4);
            }
        using var file = File.Create(path);
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteUInt32BigEndian(header, (uint)Width);
        BinaryPrimitives.WriteUInt32BigEndian(header.AsSpan(4), (uint)Height);
        // Depth 8 and colour type 6 (RGBA); the three bytes after them stay 0, for the standard
        // compression, the standard filters and no interlace.
        header[8] = 8;
        header[9] = 6;
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteUInt32BigEndian(head, (uint)body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head.AsSpan(4));
        s.Write(head);
        s.Write(body);
        var crc = new byte[4];
        // The checksum covers the type and the body but not the length, hence the span from byte
        // 4.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(head.AsSpan(4), body));
        s.Write(crc);
    }

    /// <summary>
    /// Each entry is the effect of one byte value on the checksum after eight shifts, so Crc32 can
    /// take a byte at a time.
    /// </summary>
    static readonly uint[] CrcTable = Enumerable.Range(0, 256).Select(n =>
    {
        var c = (uint)n;
        for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
        return c;
    }).ToArray();

    static uint Crc32(ReadOnlySpan<byte> type, ReadOnlySpan<byte> body)
    {
        // Starting from all ones and inverting at the end is part of PNG's CRC. Type and body run
        // through the same state, as if they were one block.
        var c = 0xFFFFFFFFu;
        foreach (var b in type) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        foreach (var b in body) c = CrcTable[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
