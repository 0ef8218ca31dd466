using Mirefold.Desktop.Drawing;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class IdleReleaseTests
{
    /// <summary>Three atlases drawn last at frames 1, 5 and 9, asked at frame 10 with a wait of 5 frames: only the
    /// first two have waited long enough.</summary>
    [Theory]
    [InlineData(10, 5, new[] { "A", "B" })]
    [InlineData(9, 5, new[] { "A" })]
    [InlineData(5, 5, new string[0])]
    [InlineData(10, 1, new[] { "A", "B", "C" })]
    // a wait below one frame would let go what this frame's batch still names
    [InlineData(9, 0, new[] { "A", "B" })]
    public void What_was_not_drawn_for_the_wait_is_let_go(long frame, int wait, string[] expected)
    {
        var idle = new IdleRelease<string>(5, StringComparer.Ordinal);
        idle.Drawn("A", 1);
        idle.Drawn("B", 5);
        idle.Drawn("C", 9);
        Assert.Equal(expected, idle.TakeIdle(frame, wait).Order().ToArray());
    }

    [Fact]
    public void A_resource_drawn_again_is_kept_and_one_let_go_is_named_once()
    {
        var idle = new IdleRelease<string>(3, StringComparer.Ordinal);
        idle.Drawn("Yard", 0);
        idle.Drawn("Pieces", 0);
        idle.Drawn("Pieces", 2);
        Assert.Equal(["Yard"], idle.TakeIdle(3));
        Assert.Empty(idle.TakeIdle(4));
        Assert.Equal(["Pieces"], idle.TakeIdle(5));
        Assert.Equal(0, idle.Count);
        // drawn again after it went, it is tracked afresh
        idle.Drawn("Yard", 6);
        Assert.Empty(idle.TakeIdle(8));
        Assert.Equal(["Yard"], idle.TakeIdle(9));
    }
}
