/*
 * Checks the game's WAV clips for format, loudness, clean edges, length, duplicates and total
 * size. Files lists clips by path relative to the sound folder, and the theory data splits them
 * into one-shots from Sounds and loops from Music and Voice. Each case loads its clip through
 * Wav.Read, which fails the test itself when the file is malformed.
 */
using System.Security.Cryptography;

namespace Mirefold.AssetTests;

public class SoundTests
{
    static readonly string[] Folders = ["Sounds", "Music", "Voice"];

    static IEnumerable<string> Files(params string[] folders) => folders
        .SelectMany(f => Directory.GetFiles(Path.Combine(Repo.SoundManager, f), "*.wav"))
        .Select(p => Path.GetRelativePath(Repo.SoundManager, p))
        .OrderBy(p => p, StringComparer.Ordinal);

    public static TheoryData<string> AllClips() => new(Files(Folders));
    public static TheoryData<string> OneShots() => new(Files("Sounds"));
    public static TheoryData<string> Loops() => new(Files("Music", "Voice"));

    static Wav Load(string rel) => Wav.Read(Path.Combine(Repo.SoundManager, rel));

    [Fact]
    public void EveryFolderHoldsClips()
    {
        foreach (var f in Folders) Assert.NotEmpty(Directory.GetFiles(Path.Combine(Repo.SoundManager, f), "*.wav"));
    }

    [Theory, MemberData(nameof(AllClips))]
    public void ClipIsMono16BitPcmAt22050AndAudible(string rel)
    {
        var w = Load(rel);
        // The last two values follow from the others: one channel of 16 bits makes 2 bytes a
        // block, and 22050 blocks a second make 44100 bytes.
        Assert.Equal((1, 1, 22050, 16, 2, 44100), (w.Format, w.Channels, w.Rate, w.Bits, w.BlockAlign, w.ByteRate));
        Assert.True(w.Samples.Length > 0, rel + " has no samples");
        // Widened to int first, because Math.Abs on a short throws for -32768. As an int it gives
        // 32768, which the full-scale check below then rejects.
        int peak = w.Samples.Max(s => Math.Abs((int)s));
        // The peak alone would let a silent clip with one loud spike pass, so the average level is
        // measured as well.
        double rms = Math.Sqrt(w.Samples.Average(s => (double)s * s));
        Assert.True(peak > 3000, $"{rel} peaks at {peak}");
        Assert.True(rms > 150, $"{rel} is nearly silent (rms {rms:0})");
        Assert.True(peak < 32767, $"{rel} hits full scale and probably clips");
    }

    [Theory, MemberData(nameof(OneShots))]
    public void OneShotStartsAndEndsQuietly(string rel)
    {
        // a clip that starts or stops away from zero clicks every time it plays
        var w = Load(rel);
        Assert.True(Math.Abs((int)w.Samples[0]) < 600, $"{rel} starts at {w.Samples[0]}");
        Assert.True(Math.Abs((int)w.Samples[^1]) < 600, $"{rel} ends at {w.Samples[^1]}");
        Assert.True(w.Seconds < 3, $"{rel} runs {w.Seconds:0.0} s");
    }

    [Theory, MemberData(nameof(Loops))]
    public void LoopIsTheRightLengthAndJoinsWithoutAJump(string rel)
    {
        var w = Load(rel);
        Assert.InRange(w.Seconds, 8, 16);
        var s = w.Samples;
        double meanStep = 0;
        // Sums the change from each sample to the next; n samples have n - 1 steps, hence the
        // divisor below.
        for (int i = 1; i < s.Length; i++) meanStep += Math.Abs(s[i] - s[i - 1]);
        meanStep /= s.Length - 1;
        int wrap = Math.Abs(s[0] - s[^1]);
        // The step from the last sample back to the first is held against the clip's usual step.
        // With a mean of 100, a jump of up to 450 passes; the fixed 50 leaves quiet clips some
        // room.
        Assert.True(wrap <= 4 * meanStep + 50, $"{rel}: the loop point jumps by {wrap}, a typical step is {meanStep:0}");
        // and the join must be no rougher than the music right beside it
        double local = 0;
        // Takes 199 steps from the start and 199 from the end, which makes the 398 below. The
        // length check above ensures there are enough samples.
        for (int i = 1; i < 200; i++) local += Math.Abs(s[i] - s[i - 1]) + Math.Abs(s[^i] - s[^(i + 1)]);
        local /= 398;
        Assert.True(wrap <= 4 * local + 50, $"{rel}: the loop point jumps by {wrap}, beside it a step is {local:0}");
    }

    [Fact]
    public void NoTwoClipsAreTheSameSound()
    {
        // Hashes whole files, headers included, so this finds byte-for-byte copies and not clips
        // that merely sound alike.
        var byHash = Files(Folders).GroupBy(f => Convert.ToHexString(SHA256.HashData(File.ReadAllBytes(Path.Combine(Repo.SoundManager, f)))));
        Assert.Empty(byHash.Where(g => g.Count() > 1).Select(g => string.Join(" = ", g)));
    }

    [Fact]
    public void AllClipsTogetherStayUnderEightMegabytes()
    {
        // Counts size on disk, with the limit taken as eight million bytes.
        long total = Files(Folders).Sum(f => new FileInfo(Path.Combine(Repo.SoundManager, f)).Length);
        Assert.True(total < 8_000_000, $"sounds take {total} bytes");
    }
}
