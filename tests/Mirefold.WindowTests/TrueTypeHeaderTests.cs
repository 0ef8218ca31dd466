/*
 * Checks that TrueTypeHeader.Read gets plausible vertical metrics from the bundled fonts and
 * returns null for empty, short or random data.
 */
using Mirefold.Desktop.Drawing;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class TrueTypeHeaderTests
{
    [Theory]
    [InlineData("DejaVuSans.ttf")]
    [InlineData("DejaVuSans-Bold.ttf")]
    public void TheGameFontsGiveTheirVerticalMetrics(string file)
    {
        var data = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "assets", "Fonts", file));
        var header = TrueTypeHeader.Read(data);
        Assert.NotNull(header);
        Assert.Equal(2048, header.Value.UnitsPerEm);
        Assert.InRange(header.Value.LineHeightEm, 1.1f, 1.25f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(11)]
    [InlineData(400)]
    public void DataThatIsNotAFontReadsAsNone(int length)
    {
        var junk = new byte[length];
        new Random(length).NextBytes(junk);
        // Byte 4 is the high byte of a TrueType file's table count, so 0x7f claims over 32,000
        // tables, far more than 400 bytes can hold.
        if (length >= 6) junk[4] = 0x7f;
        Assert.Null(TrueTypeHeader.Read(junk));
    }
}
