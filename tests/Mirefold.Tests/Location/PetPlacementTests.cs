/*
 * Checks where the dog and the cat stand after RandomizePetPositions, in the garden (picture 1)
 * and by the pond (picture 2), and how a copy's name yields its picture number. Placement is
 * random, so the tests repeat it on one LocationRun and match the resulting coordinates against
 * tables of allowed spots. The index in a table, not the coordinates, says which place a figure
 * took, and that is how dog and cat are compared.
 */
using System.Numerics;
using Mirefold.Platform;
using Xunit;

namespace Mirefold.Tests.Location;

/// <summary>Where the dog and the cat stand each time the home screen opens.</summary>
public sealed class PetPlacementTests
{
    /// <summary>
    /// Returns the X scale alone; the garden theory compares the full scale vector itself to prove
    /// the scale is uniform.
    /// </summary>
    static (Vector3 Position, bool Mirrored, float Scale) Placed(LocationRun run, string figure)
    {
        var t = run.Object(figure).transform;
        return (t.localPosition, t.flipped, t.localScale.X);
    }

    /// <summary>
    /// Equal indexes in the dog's and the cat's tables mean the same place, although the
    /// coordinates differ by figure: by the pond, spot 1 is (22, -102) for the dog and (74, -165)
    /// for the cat. Reordering one table alone would break the comparisons.
    /// </summary>
    static readonly Vector2[] Dog1 = [new(-40, -250), new(-636, -150), new(540, 112)];
    static readonly Vector2[] Dog2 = [new(-415, -292), new(22, -102), new(445, 150), new(246, 258), new(-137, 273), new(-1207, -367)];
    static readonly Vector2[] Cat2 = [new(-371, -341), new(74, -165), new(479, 98), new(271, 228), new(-118, 243), new(-1159, -443)];

    /// <summary>
    /// Compares floats exactly, so a position must be one of the listed values to the bit; a
    /// position off the table gives -1, which the callers reject.
    /// </summary>
    static int SpotOf(Vector3 p, Vector2[] spots) => Array.FindIndex(spots, s => s.X == p.X && s.Y == p.Y);

    [Fact]
    public void In_the_garden_the_dog_and_the_cat_take_different_spots_and_both_cat_figures_share_one()
    {
        using var run = new LocationRun(1);
        var pairs = new HashSet<(int, int)>();
        // Three spots for two pets that must differ give 3 × 2 = 6 arrangements. If they are
        // equally likely, 60 rounds miss one of them about once in 9,000 runs.
        for (var round = 0; round < 60; round++)
        {
            run.Location.RandomizePetPositions();
            var dog = SpotOf(Placed(run, "Dog").Position, Dog1);
            var rig = Placed(run, "CatRig");
            var still = Placed(run, "Cat");
            // The rig and the still cat have different coordinates for one spot, (0, -330) against
            // (6.6, -203.5) for spot 0, so each is looked up in its own list and the indexes are
            // compared.
            var cat = Array.FindIndex(new Vector2[] { new(0, -330), new(-625, -239), new(631, 45) }, s => s.X == rig.Position.X && s.Y == rig.Position.Y);
            var stillSpot = Array.FindIndex(new Vector2[] { new(6.6f, -203.5f), new(-618.7f, -122.7f), new(636, 125.2f) }, s => s.X == still.Position.X && s.Y == still.Position.Y);
            Assert.InRange(dog, 0, 2);
            Assert.InRange(cat, 0, 2);
            Assert.NotEqual(dog, cat);
            Assert.Equal(cat, stillSpot);
            pairs.Add((dog, cat));
        }
        // every arrangement comes up
        Assert.Equal(6, pairs.Count);
    }

    [Theory]
    [InlineData("Dog", 0, -40f, -250f, false, 1.8f)]
    [InlineData("Dog", 1, -636f, -150f, true, 1.7f)]
    [InlineData("CatRig", 2, 631f, 45f, false, 1.6f)]
    [InlineData("Cat", 0, 6.6f, -203.5f, true, 59f)]
    [InlineData("Cat", 1, -618.7f, -122.7f, true, 55f)]
    public void A_garden_spot_sets_position_facing_and_scale(string figure, int spot, float x, float y, bool mirrored, float scale)
    {
        using var run = new LocationRun(1);
        // Repeats until chance puts the figure on the wanted spot, checks it once and returns.
        // Running out of rounds fails, so a spot that never comes up cannot pass unchecked.
        for (var round = 0; round < 200; round++)
        {
            run.Location.RandomizePetPositions();
            var (p, m, s) = Placed(run, figure);
            if (p.X != x || p.Y != y) continue;
            Assert.Equal((0f, mirrored, scale), (p.Z, m, s));
            Assert.Equal(new Vector3(scale), run.Object(figure).transform.localScale);
            return;
        }
        Assert.Fail($"{figure} never stood on spot {spot}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void By_the_pond_the_pets_keep_apart_and_the_lions_spot_opens_once_the_lion_has_moved(bool lionMoved)
    {
        using var run = new LocationRun(2);
        // The active flag of LionRig is what tells the placement that the lion has left spot 0.
        run.Object("LionRig").SetActive(lionMoved);
        var spots = new HashSet<int>();
        var facings = new HashSet<bool>();
        for (var round = 0; round < 150; round++)
        {
            run.Location.RandomizePetPositions();
            var dog = Placed(run, "Dog");
            var cat = Placed(run, "CatRig");
            var dogSpot = SpotOf(dog.Position, Dog2);
            var catSpot = SpotOf(cat.Position, Cat2);
            Assert.True(dogSpot >= 0 && catSpot >= 0);
            Assert.NotEqual(dogSpot, catSpot);
            // Scale goes with the spot: on spot 2 the dog must have 1.3 and the cat 1.7.
            Assert.Equal(new[] { 2.2f, 1.9f, 1.3f, 0.9f, 0.9f, 2.5f }[dogSpot], dog.Scale);
            Assert.Equal(new[] { 2.8f, 2.5f, 1.7f, 1.2f, 1.2f, 3.2f }[catSpot], cat.Scale);
            spots.Add(dogSpot);
            spots.Add(catSpot);
            facings.Add(dog.Mirrored);
            facings.Add(cat.Mirrored);
        }
        Assert.Equal(lionMoved, spots.Contains(0));
        // Spots of both pets are pooled; with spot 0 closed, five of the six remain.
        Assert.Equal(lionMoved ? 6 : 5, spots.Count);
        Assert.Equal(2, facings.Count);
    }

    [Fact]
    public void A_picture_with_another_name_keeps_its_figures_where_they_are()
    {
        using var run = new LocationRun(1);
        // The name is changed after the picture was built, so the placement must go by the name it
        // finds when called; "Garden" yields no number.
        run.Location.gameObject.name = "Garden";
        var before = Placed(run, "Dog");
        run.Location.RandomizePetPositions();
        Assert.Equal(before, Placed(run, "Dog"));
    }

    [Theory]
    [InlineData("1(Clone)", 1)]
    [InlineData("1 (Clone)", 1)]
    [InlineData("2(Clone)", 2)]
    [InlineData("2", null)]
    [InlineData("3(Clone)", null)]
    public void Copies_of_the_pictures_are_told_apart_by_name(string name, int? number)
    {
        // The "(Clone)" ending is required, with or without a space before it, so a plain "2"
        // gives null, as does a copy numbered 3.
        Assert.Equal(number, TheLocation.CopyNumber(name));
    }
}
