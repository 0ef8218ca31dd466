/*
 * Checks how AudioClip.WaveLength works out the length of a WAV file when the header is broken,
 * the file is cut short or missing, or random bytes are changed. Each test puts its bytes at one
 * path in the fixture's asset folder, asks for the length, and where a guess is expected looks for
 * the warning in the host's log. A counting stream stands in for the file in the header tests, so
 * that a chunk walk that never ends becomes a failure instead of a hang.
 */
using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Sound files whose header is damaged: the length reader always returns, with a length the sound
/// service can run out, and says when it had to guess.</summary>
[Collection(SoakCollection.Name)]
public sealed class WaveDamageTests : IDisposable
{
    readonly HostFixture fx = new();
    /// <summary>
    /// One path for all cases of a test, overwritten each time, so cases must not run side by side.
    /// </summary>
    string Wav => Path.Combine(fx.AssetsDir, "damaged.wav");

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("wav-negative-chunk-size.wav")]
    [InlineData("wav-chunk-before-start.wav")]
    [InlineData("wav-non-ascii-chunk-id.wav")]
    public void A_header_that_once_looped_or_threw_reads_as_one_second_with_a_log_line(string repro)
    {
        File.Copy(Repro.PathOf(repro), Wav);
        // WaveLength is given no host, so the fixture's host is made current for the warning to
        // land in the log read below.
        fx.Host.MakeCurrent();
        // a walk that loops for ever would read without end: the stream refuses past far more reads than a header takes
        Assert.Equal(1f, AudioClip.WaveLength(Wav, path => new ReadLimitedStream(File.OpenRead(path), 1000)));
        Assert.Contains(fx.Host.Log, l => l.Level == "warn" && l.Message.StartsWith("Sound '") && l.Message.EndsWith("it counts as 1 s long."));
    }

    [Fact]
    public void A_sound_that_cannot_be_opened_reads_as_one_second_with_a_log_line_and_a_sound_one_logs_nothing()
    {
        fx.Host.MakeCurrent();
        File.Copy(Repro.AssetPath("SoundManager/Sounds/click.wav"), Wav);
        Assert.InRange(AudioClip.WaveLength(Wav), 0.001f, 1f);
        Assert.DoesNotContain(fx.Host.Log, l => l.Message.StartsWith("Sound '"));
        Assert.Equal(1f, AudioClip.WaveLength(Path.Combine(fx.AssetsDir, "missing.wav")));
        Assert.Contains(fx.Host.Log, l => l.Level == "warn" && l.Message.Contains("cannot be read") && l.Message.EndsWith("it counts as 1 s long."));
    }

    /// <summary>A file stream that throws once it has been read or moved more often than a reader that ends needs.</summary>
    sealed class ReadLimitedStream(FileStream inner, int limit) : Stream
    {
        int used;

        void Use()
        {
            // With a limit of 1000, the 1000th use still passes and the next one throws.
            if (++used > limit) throw new InvalidOperationException($"the reader did not end within {limit} reads and seeks");
        }

        public override int Read(byte[] buffer, int offset, int count) { Use(); return inner.Read(buffer, offset, count); }
        public override int Read(Span<byte> buffer) { Use(); return inner.Read(buffer); }
        public override long Seek(long offset, SeekOrigin origin) { Use(); return inner.Seek(offset, origin); }
        /// <summary>
        /// Setting the position counts like a seek, as a walk can jump back this way too; asking
        /// for it costs nothing.
        /// </summary>
        public override long Position { get => inner.Position; set { Use(); inner.Position = value; } }
        public override long Length => inner.Length;
        public override bool CanRead => true;
        public override bool CanSeek => true;
        public override bool CanWrite => false;
        public override void Flush() { }
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        /// <summary>
        /// The wrapper owns the file stream, so disposing the wrapper closes the file.
        /// </summary>
        protected override void Dispose(bool disposing)
        {
            if (disposing) inner.Dispose();
            base.Dispose(disposing);
        }
    }

    [Fact]
    public void A_whole_file_reads_its_length_and_a_data_chunk_longer_than_the_file_reads_what_is_there()
    {
        var whole = File.ReadAllBytes(Repro.AssetPath("SoundManager/Sounds/click.wav"));
        File.WriteAllBytes(Wav, whole);
        var length = AudioClip.WaveLength(Wav);
        Assert.InRange(length, 0.001f, 1f);
        // With a 44-byte header this keeps half of the sound data: a file of 1044 bytes is cut at
        // 544, leaving 500 of 1000. The header still states the full size, so the length must come
        // from the bytes present, to within 0.01 s.
        File.WriteAllBytes(Wav, whole[..(whole.Length / 2 + 22)]);
        Assert.InRange(AudioClip.WaveLength(Wav), length / 2 - 0.01f, length / 2 + 0.01f);
    }

    /// <summary>
    /// The smallest voice file is taken, which keeps hundreds of rewrites short. The folder must
    /// hold at least one WAV file, or First throws.
    /// </summary>
    public static TheoryData<string> ShippedSounds => new() { "Sounds/click.wav", "Sounds/click_tab.wav", "Voice/" + Path.GetFileName(
        Directory.GetFiles(Repro.AssetPath("SoundManager/Voice"), "*.wav").OrderBy(f => new FileInfo(f).Length).First()) };

    [Theory]
    [MemberData(nameof(ShippedSounds))]
    public void Any_damaged_header_gives_a_length_between_nothing_and_an_hour(string sound)
    {
        var original = File.ReadAllBytes(Repro.AssetPath("SoundManager/" + sound));
        // 400 cases for each of the three sounds, on one thread because they share the path.
        DamageCheck.Run(Damage.Bytes(original), 400, bytes =>
        {
            File.WriteAllBytes(Wav, bytes);
            var length = AudioClip.WaveLength(Wav);
            // A byte rate damaged to zero would make a plain division give infinity or NaN.
            Assert.True(float.IsFinite(length));
            Assert.InRange(length, 0f, AudioClip.MaxLength);
        }, DamageCheck.Show);
    }
}
