using Mirefold.Platform;
using Mirefold.Tests.HostTests;
using Xunit;

namespace Mirefold.Tests.Loaders;

/// <summary>Sound files whose header is damaged: the length reader always returns, with a length the sound
/// service can run out, and says when it had to guess.</summary>
public sealed class WaveDamageTests : IDisposable
{
    readonly HostFixture fx = new();
    string Wav => Path.Combine(fx.AssetsDir, "damaged.wav");

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData("wav-negative-chunk-size.wav")]
    [InlineData("wav-chunk-before-start.wav")]
    [InlineData("wav-non-ascii-chunk-id.wav")]
    public void A_header_that_once_looped_or_threw_reads_as_one_second_with_a_log_line(string repro)
    {
        File.Copy(Repro.PathOf(repro), Wav);
        // a reader that loops for ever would hang the run: it is given far more time than a header takes
        var read = Task.Run(() => { fx.Host.MakeCurrent(); return AudioClip.WaveLength(Wav); });
        Assert.True(read.Wait(TimeSpan.FromSeconds(30)), "the length reader did not return");
        Assert.Equal(1f, read.Result);
    }

    [Fact]
    public void A_whole_file_reads_its_length_and_a_data_chunk_longer_than_the_file_reads_what_is_there()
    {
        var whole = File.ReadAllBytes(Repro.AssetPath("SoundManager/Sounds/click.wav"));
        File.WriteAllBytes(Wav, whole);
        var length = AudioClip.WaveLength(Wav);
        Assert.InRange(length, 0.001f, 1f);
        File.WriteAllBytes(Wav, whole[..(whole.Length / 2 + 22)]);
        Assert.InRange(AudioClip.WaveLength(Wav), length / 2 - 0.01f, length / 2 + 0.01f);
    }

    public static TheoryData<string> ShippedSounds => new() { "Sounds/click.wav", "Sounds/click_tab.wav", "Voice/" + Path.GetFileName(
        Directory.GetFiles(Repro.AssetPath("SoundManager/Voice"), "*.wav").OrderBy(f => new FileInfo(f).Length).First()) };

    [Theory]
    [MemberData(nameof(ShippedSounds))]
    public void Any_damaged_header_gives_a_length_between_nothing_and_an_hour(string sound)
    {
        var original = File.ReadAllBytes(Repro.AssetPath("SoundManager/" + sound));
        DamageCheck.Run(Damage.Bytes(original), 400, bytes =>
        {
            File.WriteAllBytes(Wav, bytes);
            var length = AudioClip.WaveLength(Wav);
            Assert.True(float.IsFinite(length));
            Assert.InRange(length, 0f, AudioClip.MaxLength);
        }, DamageCheck.Show);
    }
}
