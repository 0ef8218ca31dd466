/*
 * Checks how the SDK reads its scrambled properties file. Scrambled builds such a file in memory,
 * Write puts it into the rig's StreamingAssets folder, and Properties.Init loads it with a key and
 * a file name. The tests separate two kinds of trouble: a bad record is counted and skipped, while
 * a broken file layout or a repeated key fails the whole load. The shipped file is read by a class
 * of its own, without a rig.
 */
using System.Text;
using Mirefold.MakerSdk.Tests.Rig;
using MTXSDK;

namespace Mirefold.MakerSdk.Tests.Services;

[Collection(ServerCollection.Name)]
public sealed class PropertiesTests(ServerFixture fixture)
{
    readonly LoopbackServer server = fixture.Server;

    /// <summary>A properties file: each text's bytes combined with the key, as hexadecimal digits behind a
    /// big-endian 16-bit count of them.</summary>
    internal static byte[] Scrambled(byte key, params string[] texts)
    {
        // With key 0x5D the text "A" (0x41) becomes 0x1C, so its record is the bytes 0 and 2
        // followed by the characters '1' and 'C'. The count is of digits, twice the number of text
        // bytes.
        var file = new List<byte>();
        foreach (var text in texts)
        {
            var digits = Encoding.ASCII.GetBytes(Convert.ToHexString(Encoding.UTF8.GetBytes(text).Select(b => (byte)(b ^ key)).ToArray()));
            file.Add((byte)(digits.Length >> 8));
            file.Add((byte)digits.Length);
            file.AddRange(digits);
        }
        return file.ToArray();
    }

    static void Write(SdkRig rig, byte[] bytes, string name = "kdsch") =>
        File.WriteAllBytes(Path.Combine(rig.AssetsDir, "StreamingAssets", name), bytes);

    [Fact]
    public void The_file_is_read_once_per_run_and_values_come_back_trimmed()
    {
        using var rig = new SdkRig(server);
        Write(rig, Scrambled(0x5D, "PNAME:  Mirefold ", "GAME_ID:420", "URL:https://a.example/x?y=1"));
        Assert.Equal("", Properties.Get("PNAME"));

        Properties.Init(0x5D, "kdsch");

        Assert.True(Properties.inited);
        // The URL value contains a colon itself, so only the first colon of a record parts the key
        // from the value.
        Assert.Equal(("Mirefold", "420", "https://a.example/x?y=1", ""),
            (Properties.Get("PNAME"), Properties.Get("GAME_ID"), Properties.Get("URL"), Properties.Get("missing")));

        // Both file and key change, yet the old value must stay: once a load has succeeded, a
        // further Init does nothing.
        Write(rig, Scrambled(0x11, "PNAME:Other"));
        Properties.Init(0x11, "kdsch");
        Assert.Equal("Mirefold", Properties.Get("PNAME"));
    }

    [Fact]
    public void A_record_without_a_colon_or_with_a_letter_past_f_is_counted_and_skipped()
    {
        using var rig = new SdkRig(server);
        // The hand-made record announces four digits, of which G, Z and z are not hexadecimal. Its
        // length is still right, so the reader can step over it and reach LAST. With the record
        // lacking a colon, that makes two errors.
        var file = Scrambled(0x5D, "GOOD:1", "no colon here").Concat(new byte[] { 0, 4, (byte)'1', (byte)'G', (byte)'Z', (byte)'z' })
            .Concat(Scrambled(0x5D, "LAST:2")).ToArray();
        Write(rig, file);

        Properties.Init(0x5D, "kdsch");

        Assert.Equal(("1", "2"), (Properties.Get("GOOD"), Properties.Get("LAST")));
        Assert.Equal(2, Properties.UserProperties.Count);
        Assert.Contains("Number of errors, while reading kdsch: 2", rig.LogLines("error"));
        Assert.Contains("kdsch splittedResult has problem with value = no colon here", rig.LogLines("warn"));
    }

    /// <summary>
    /// The cut-off case keeps 5 of 8 bytes: the count says six digits but three are left.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "an odd number of digits", [0, 3, (byte)'4', (byte)'1', (byte)'4'] },
        { "a record cut off", Scrambled(0x5D, "A:1").Take(5).ToArray() },
        { "a length cut in half", [0] },
        { "a key given twice", Scrambled(0x5D, "A:1", "A:2") },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_fails_the_load_which_a_later_load_can_still_do(string kind, byte[] bytes)
    {
        using var rig = new SdkRig(server);
        Write(rig, bytes);

        // The failed load must leave inited false, or the later Init with a sound file would be
        // ignored.
        Assert.Throws<InvalidDataException>(() => Properties.Init(0x5D, "kdsch"));
        Assert.False(Properties.inited, kind);

        Write(rig, Scrambled(0x5D, "A:fine"));
        Properties.Init(0x5D, "kdsch");
        Assert.Equal("fine", Properties.Get("A"));
    }

    [Fact]
    public void A_key_beyond_one_byte_or_a_missing_file_fails_the_load()
    {
        using var rig = new SdkRig(server);
        Write(rig, Scrambled(0x5D, "A:1"));
        // The file is present and readable here, so only the key can cause the exception; 256 is
        // the first value that does not fit in a byte.
        Assert.Throws<ArgumentOutOfRangeException>(() => Properties.Init(256, "kdsch"));
        Assert.Throws<FileNotFoundException>(() => Properties.Init(0x5D, "absent"));
        Assert.False(Properties.inited);
    }
}

/// <summary>
/// Needs neither server nor rig, as Properties.Read works on bytes and leaves the loading to the
/// caller, so the class stays out of the server collection.
/// </summary>
public sealed class ShippedPropertiesTests
{
    [Fact]
    public void The_shipped_properties_file_reads_with_both_keys_of_the_settings()
    {
        // Walks up from the test binaries to the folder with the solution file, so the test must
        // run from somewhere inside the source tree.
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mirefold.sln"))) dir = dir.Parent;
        var bytes = File.ReadAllBytes(Path.Combine(dir!.FullName, "assets", "StreamingAssets", new MakerSdkSettings().PropertiesFile));
        var settings = new MakerSdkSettings();
        foreach (var key in new[] { settings.PropertiesKeyName, settings.PropertiesKeyGameId })
        {
            var read = Properties.Read(bytes, (byte)key, out var errors);
            Assert.Equal(0, errors);
            Assert.Equal(("Mirefold", settings.TestGameId), (read["PNAME"], read["GAME_ID"]));
        }
    }
}
