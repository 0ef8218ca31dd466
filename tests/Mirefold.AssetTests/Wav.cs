/*
 * Parses a WAV file into its format fields and 16-bit samples for the sound tests. Read checks the
 * RIFF header, then walks the chunks, taking fmt and data and stepping over others. Problems are
 * raised as test assertions, so loading a bad clip fails the calling test with the path in most
 * messages.
 */
using System.Buffers.Binary;
using System.Text;

namespace Mirefold.AssetTests;

/// <summary>A parsed RIFF/WAVE file; the parse itself checks the container is well formed.</summary>
sealed class Wav
{
    public int Format, Channels, Rate, ByteRate, BlockAlign, Bits;
    public short[] Samples = [];
    /// <summary>
    /// Divides samples, not blocks, by the rate, so it is the playing time of a mono clip.
    /// </summary>
    public double Seconds => Samples.Length / (double)Rate;

    public static Wav Read(string path)
    {
        var b = File.ReadAllBytes(path);
        Assert.True(b.Length >= 44, path + " is too short for a WAV header");
        Assert.Equal("RIFF", Encoding.ASCII.GetString(b, 0, 4));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(b, 8, 4));
        // The RIFF size leaves out its own field and the tag before it, 8 bytes in all, so a
        // truncated file or trailing bytes show up here.
        Assert.Equal(b.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(4)));
        var w = new Wav();
        bool fmt = false, data = false;
        for (int pos = 12; pos + 8 <= b.Length;)
        {
            string id = Encoding.ASCII.GetString(b, pos, 4);
            int len = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(pos + 4));
            // Checked before the slice is taken, so a bad length gives a readable failure and pos
            // can't move backwards.
            Assert.True(len >= 0 && pos + 8 + len <= b.Length, $"{path}: chunk {id} runs past the end");
            var c = b.AsSpan(pos + 8, len);
            if (id == "fmt ")
            {
                w.Format = BinaryPrimitives.ReadInt16LittleEndian(c);
                w.Channels = BinaryPrimitives.ReadInt16LittleEndian(c[2..]);
                w.Rate = BinaryPrimitives.ReadInt32LittleEndian(c[4..]);
                w.ByteRate = BinaryPrimitives.ReadInt32LittleEndian(c[8..]);
                w.BlockAlign = BinaryPrimitives.ReadInt16LittleEndian(c[12..]);
                w.Bits = BinaryPrimitives.ReadInt16LittleEndian(c[14..]);
                fmt = true;
            }
            else if (id == "data")
            {
                Assert.True(fmt, path + ": data before fmt");
                Assert.Equal(0, len % 2);
                w.Samples = new short[len / 2];
                for (int i = 0; i < w.Samples.Length; i++) w.Samples[i] = BinaryPrimitives.ReadInt16LittleEndian(c[(2 * i)..]);
                data = true;
            }
            // Chunks start on even offsets and the padding byte isn't part of the length: a chunk
            // of 5 bytes moves pos by 8 + 5 + 1 = 14.
            pos += 8 + len + (len & 1);
        }
        Assert.True(fmt && data, path + " lacks a fmt or data chunk");
        return w;
    }
}
