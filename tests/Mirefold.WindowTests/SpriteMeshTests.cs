/*
 * Checks the geometry and atlas coordinates that SpriteMesh produces for simple, filled, sliced
 * and tiled sprites, with nothing drawn. A test calls Mesh, which starts a mesh with a target
 * rectangle and an atlas region, then one shape method, and then reads Vertices. That list is
 * taken as plain triangles, three vertices each, by Area and Covers, while UvAt looks up what a
 * given corner samples. Positions are in local units with y up; atlas coordinates are pixels
 * divided by the atlas size, with y down.
 */
using System.Numerics;
using Mirefold.Desktop.Drawing;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.WindowTests;

public sealed class SpriteMeshTests
{
    // a 24x24 sprite at (8, 4) in a 64x32 atlas
    static readonly AtlasRegion Region = new(8, 4, 24, 24, 64, 32);
    /// <summary>
    /// The square is 100 on a side, so its area is 10000 and a fill's share can be checked as share
    /// * 10000.
    /// </summary>
    static readonly LocalRect Square = new(-50, -50, 50, 50);

    static SpriteMesh Mesh(LocalRect rect, AtlasRegion region, bool flipX = false, bool flipY = false)
    {
        var m = new SpriteMesh();
        m.Begin(rect, region, flipX, flipY);
        return m;
    }

    /// <summary>
    /// Half the absolute cross product of two sides gives each triangle's area, whichever way it
    /// winds. Overlapping triangles count twice, so a right total also speaks against overlaps.
    /// </summary>
    static float Area(SpriteMesh m)
    {
        var v = m.Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            area += MathF.Abs((b.X - a.X) * (c.Y - a.Y) - (c.X - a.X) * (b.Y - a.Y)) / 2;
        }
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when its cross products with the three edges do not have mixed
    /// signs, which works for either winding. A point on an edge counts as covered, so the cases
    /// keep their points away from the boundaries.
    /// </summary>
    static bool Covers(SpriteMesh m, Vector2 p)
    {
        var v = m.Vertices;
        for (var i = 0; i + 2 < v.Count; i += 3)
        {
            var a = v[i].Position; var b = v[i + 1].Position; var c = v[i + 2].Position;
            float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
            var neg = d1 < 0 || d2 < 0 || d3 < 0;
            var pos = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(neg && pos)) return true;
        }
        return false;
    }

    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (p.X - b.X) * (a.Y - b.Y) - (a.X - b.X) * (p.Y - b.Y);

    /// <summary>
    /// Takes the first vertex within 0.001 of the position and throws if there is none, so a
    /// missing corner fails the test too. Neighbouring tiles can share a position with different
    /// samples, which is why the tiling test asks at outer corners.
    /// </summary>
    static Vector2 UvAt(SpriteMesh m, Vector2 position) => m.Vertices.First(v => Vector2.Distance(v.Position, position) < 1e-3f).Uv;

    [Fact]
    public void ASimpleSpriteMapsItsAtlasRectangleOntoTheWidget()
    {
        var m = Mesh(Square, Region);
        m.Simple();
        Assert.Equal(10000, Area(m), 2);
        // local y runs up, the atlas runs down: the widget's top-left samples the sprite's top-left, half a pixel in
        Assert.Equal(new Vector2(8.5f / 64, 4.5f / 32), UvAt(m, new(-50, 50)));
        // The opposite corner is half a pixel inside the far edges: 8 + 24 - 0.5 = 31.5 and 4 + 24
        // - 0.5 = 27.5.
        Assert.Equal(new Vector2(31.5f / 64, 27.5f / 32), UvAt(m, new(50, -50)));
    }

    /// <summary>
    /// A flip swaps the sampled ends, 8.5 with 31.5 across and 4.5 with 27.5 down, and leaves the
    /// positions alone. With both flips the sprite's top-left appears at the widget's bottom-right.
    /// </summary>
    [Theory]
    [InlineData(false, false, -50, 50, 8.5f, 4.5f)]
    [InlineData(true, false, -50, 50, 31.5f, 4.5f)]
    [InlineData(false, true, -50, 50, 8.5f, 27.5f)]
    [InlineData(true, true, 50, -50, 8.5f, 4.5f)]
    public void FlipsMirrorTheSampledImage(bool flipX, bool flipY, float x, float y, float atlasX, float atlasY)
    {
        var m = Mesh(Square, Region, flipX, flipY);
        m.Simple();
        Assert.Equal(new Vector2(atlasX / 64f, atlasY / 32f), UvAt(m, new(x, y)));
    }

    /// <summary>
    /// An amount of 0.3 covers 30 of the 100 units, from the left edge at -50 to -20, or from the
    /// right when inverted. Vertical fills rise from the bottom, or hang from the top when
    /// inverted. An amount above 1 fills the whole widget.
    /// </summary>
    [Theory]
    [InlineData(FillDirection.Horizontal, 0.3f, false, -50, -20, -50, 50)]
    [InlineData(FillDirection.Horizontal, 0.3f, true, 20, 50, -50, 50)]
    [InlineData(FillDirection.Vertical, 0.25f, false, -50, 50, -50, -25)]
    [InlineData(FillDirection.Vertical, 0.25f, true, -50, 50, 25, 50)]
    [InlineData(FillDirection.Horizontal, 1.5f, false, -50, 50, -50, 50)]
    public void LinearFillsCoverTheirShareFromTheirSide(FillDirection direction, float amount, bool invert, float l, float r, float b, float t)
    {
        var m = Mesh(Square, Region);
        m.Filled(direction, amount, invert);
        var xs = m.Vertices.Select(v => v.Position.X).ToList();
        var ys = m.Vertices.Select(v => v.Position.Y).ToList();
        Assert.Equal(l, xs.Min(), 3);
        Assert.Equal(r, xs.Max(), 3);
        Assert.Equal(b, ys.Min(), 3);
        Assert.Equal(t, ys.Max(), 3);
        // the part shown is the same part of the sprite, not the whole sprite squeezed (sampled half a pixel inside its edges)
        foreach (var (x, y) in new[] { (l, t), (r, b) })
        {
            var corner = m.Vertices.MinBy(v => Vector2.Distance(v.Position, new(x, y)));
            // At x = -20 this gives 8 + 0.3 * 24 = 15.2 atlas pixels, which the clamp leaves
            // alone; at x = -50 the 8 becomes 8.5.
            Assert.Equal(Math.Clamp(8 + (x + 50) / 100 * 24, 8.5f, 31.5f) / 64f, corner.Uv.X, 4);
            Assert.Equal(Math.Clamp(4 + (50 - y) / 100 * 24, 4.5f, 27.5f) / 32f, corner.Uv.Y, 4);
        }
    }

    /// <summary>
    /// Negative amounts and NaN count as nothing filled, and the mesh stays empty in each direction
    /// instead of holding triangles without area.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void NothingIsFilledAtZero(float amount)
    {
        foreach (var d in Enum.GetValues<FillDirection>())
        {
            var m = Mesh(Square, Region);
            m.Filled(d, amount, false);
            Assert.Empty(m.Vertices);
        }
    }

    /// <summary>
    /// Radial360 sweeps clockwise from the top, and inverted it goes the other way. The amounts are
    /// chosen so that the wedge ends on an axis or a diagonal, where the share of the angle equals
    /// the share of the square: an eighth is 45 degrees and 1250 units. A tenth would not fit this
    /// table, as its 36 degrees cover only about 908 of 10000.
    /// </summary>
    public static TheoryData<FillDirection, float, bool, float, float, float, float, float> RadialCases => new()
    {
        // direction, amount, invert, share of the area, a point inside (x, y), a point outside (x, y)
        { FillDirection.Radial360, 0.25f, false, 0.25f, 25, 25, -25, 25 },
        { FillDirection.Radial360, 0.25f, true, 0.25f, -25, 25, 25, 25 },
        { FillDirection.Radial360, 0.125f, false, 0.125f, 10, 40, 40, 10 },
        { FillDirection.Radial360, 0.375f, false, 0.375f, 40, -10, -10, -40 },
        { FillDirection.Radial360, 0.75f, false, 0.75f, -25, -25, -25, 25 },
        { FillDirection.Radial180, 0.5f, false, 0.5f, -25, 0, 25, 0 },
        { FillDirection.Radial180, 0.5f, true, 0.5f, 25, 0, -25, 0 },
        { FillDirection.Radial90, 0.5f, false, 0.5f, -40, 40, 40, -40 },
        { FillDirection.Radial90, 0.5f, true, 0.5f, 40, -40, -40, 40 },
        { FillDirection.Radial360, 1f, false, 1f, -45, -45, 60, 60 },
    };

    [Theory]
    [MemberData(nameof(RadialCases))]
    public void RadialFillsSweepAWedge(FillDirection direction, float amount, bool invert, float share, float inX, float inY, float outX, float outY)
    {
        var m = Mesh(Square, Region);
        m.Filled(direction, amount, invert);
        Assert.Equal(share * 10000, Area(m), 0);
        Assert.True(Covers(m, new(inX, inY)), $"({inX}, {inY}) should be filled");
        Assert.False(Covers(m, new(outX, outY)), $"({outX}, {outY}) should be empty");
    }

    /// <summary>
    /// A half sweep ends straight down, so even in a 200x50 widget it covers exactly the right
    /// half, 5000 units. The wedge has to follow the rectangle's edges, not a circle, to reach that
    /// area.
    /// </summary>
    [Fact]
    public void RadialFillsStayInsideAWideWidget()
    {
        var m = Mesh(new LocalRect(-100, -25, 100, 25), Region);
        m.Filled(FillDirection.Radial360, 0.5f, false);
        Assert.Equal(5000, Area(m), 0);
        Assert.All(m.Vertices, v => Assert.InRange(v.Position.X, -1e-3f, 100));
    }

    [Fact]
    public void SlicedCornersKeepTheirSizeWhileTheMiddleStretches()
    {
        var region = Region with { BorderLeft = 8, BorderTop = 6, BorderRight = 4, BorderBottom = 2 };
        var m = Mesh(new LocalRect(0, 0, 300, 100), region);
        m.Sliced();
        // Columns break at the left border, 8, and at 300 - 4 = 296. Rows break at the bottom
        // border, 2, and at 100 - 6 = 94, because y runs up.
        Assert.Equal(new[] { 0f, 8, 296, 300 }, m.Vertices.Select(v => v.Position.X).Distinct().Order());
        Assert.Equal(new[] { 0f, 2, 94, 100 }, m.Vertices.Select(v => v.Position.Y).Distinct().Order());
        Assert.Equal(30000, Area(m), 1);
        // the inner edge of the left border samples the atlas 8 pixels into the sprite; the top border's inner edge 6 down
        Assert.Equal((8 + 8) / 64f, UvAt(m, new(8, 94)).X, 5);
        Assert.Equal((4 + 6) / 32f, UvAt(m, new(8, 94)).Y, 5);
    }

    [Fact]
    public void SlicedBordersShrinkTogetherInANarrowWidget()
    {
        var region = Region with { BorderLeft = 8, BorderRight = 12 };
        var m = Mesh(new LocalRect(0, 0, 10, 40), region);
        m.Sliced();
        // Borders of 8 and 12 need 20 units but have 10, so both are halved to 4 and 6. They meet
        // at 4 and leave no middle column.
        Assert.Equal(new[] { 0f, 4, 10 }, m.Vertices.Select(v => v.Position.X).Distinct().Order());
    }

    [Fact]
    public void AMirroredSlicedSpriteShowsItsRightBorderOnTheLeft()
    {
        var region = Region with { BorderLeft = 4, BorderRight = 10 };
        var m = Mesh(new LocalRect(0, 0, 100, 24), region, flipX: true);
        m.Sliced();
        // The right border, 10 wide, now comes first and the left one, 4 wide, ends the widget at
        // 100 - 4 = 96.
        Assert.Equal(new[] { 0f, 10, 96, 100 }, m.Vertices.Select(v => v.Position.X).Distinct().Order());
        Assert.Equal((8 + 24 - 0.5f) / 64f, UvAt(m, new(0, 0)).X, 5);
        // Ten units in from the left, the mirrored sprite samples ten pixels back from its right
        // edge: 8 + 24 - 10 = 22.
        Assert.Equal((8 + 24 - 10) / 64f, UvAt(m, new(10, 0)).X, 5);
    }

    [Fact]
    public void TilesRepeatAtNaturalSizeAndTheLastAreCut()
    {
        var region = new AtlasRegion(0, 0, 16, 16, 64, 64);
        var m = Mesh(new LocalRect(0, 0, 40, 20), region);
        m.Tiled();
        // A width of 40 takes tiles of 16, 16 and 8, and a height of 20 takes 16 and 4. That makes
        // 3 * 2 quads of two triangles, six vertices each. Tiling starts at the top-left, so the
        // cuts fall at the right and the bottom.
        Assert.Equal(3 * 2 * 6, m.Vertices.Count);
        Assert.Equal(800, Area(m), 2);
        // the cut bottom row shows the top of the sprite; the cut right column its left half
        Assert.Equal(new Vector2(0.5f / 64), UvAt(m, new(0, 20)));
        Assert.All(m.Vertices.Where(v => v.Position.Y == 0), v => Assert.Equal(4 / 64f, v.Uv.Y, 5));
        Assert.Equal(8 / 64f, UvAt(m, new(40, 20)).X, 5);
    }

    [Fact]
    public void TilingASpeckFallsBackToStretching()
    {
        var m = Mesh(new LocalRect(0, 0, 1000, 1000), new AtlasRegion(0, 0, 1, 1, 64, 64));
        m.Tiled();
        // One-unit tiles would need 1000 * 1000 quads, or six million vertices. Six vertices show
        // that a single stretched quad was made instead.
        Assert.Equal(6, m.Vertices.Count);
    }
}
