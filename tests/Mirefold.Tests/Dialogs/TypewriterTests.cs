using Xunit;

namespace Mirefold.Tests.Dialogs;

/// <summary>The typewriter uncovers a line one character per step; colour tags come out whole and never show in
/// the covered rest; other brackets, slashes and letters are plain text.</summary>
public class TypewriterTests
{
    const string Invisible = "[00000000]";

    /// <summary>Every text the label shows while the line is typed, one per frame, until the line is complete.</summary>
    static List<string> TypeOut(string line)
    {
        using var p = new DialogPlayer();
        p.Run.Host.Localization.LoadCsv("KEY,En\nfixture_line,\"" + line.Replace("\"", "\"\"") + "\"\n", "fixture");
        p.Play(DialogPlayer.Fixture(["fixture_line"], [true], ["dlg_name_mira"]));
        var shown = new List<string>();
        p.Driver.RunUntil(() =>
        {
            var text = p.Dialogs.LabelText!.text;
            if (p.Dialogs.typing && text.Length > 0 && (shown.Count == 0 || shown[^1] != text)) shown.Add(text);
            return p.Dialogs is { typing: false, skipText: true };
        }, 900, "the line typed out");
        shown.Add(p.Dialogs.LabelText!.text);
        return shown;
    }

    static string CoveredRest(string shown) => shown[(shown.IndexOf(Invisible, StringComparison.Ordinal) + Invisible.Length)..^3];

    [Fact]
    public void Colour_tags_are_uncovered_whole_and_the_covered_rest_never_holds_one()
    {
        const string line = "Find the [ff4040]red[-] key";
        var shown = TypeOut(line);

        Assert.Equal(line, shown[^1]);
        var typing = shown.Skip(1).SkipLast(1).ToList();
        Assert.All(typing, s => Assert.DoesNotContain('[', CoveredRest(s)));
        var uncovered = typing.Select(s => s[..s.IndexOf(Invisible, StringComparison.Ordinal)]).ToList();
        // "Find the " then "r", "re", "red" (the tag with its first letter), then "[-]" with the space after it
        Assert.Contains("Find the ", uncovered);
        Assert.Contains("Find the [ff4040]r", uncovered);
        Assert.DoesNotContain("Find the [ff4040]", uncovered);
        Assert.DoesNotContain("Find the [ff", uncovered);
        Assert.Contains("Find the [ff4040]red[-] ", uncovered);
        Assert.DoesNotContain("Find the [ff4040]red[-]", uncovered);
    }

    [Theory]
    [InlineData("Take 5 [coins] and/or run")]
    [InlineData("[no tag] at the start")]
    public void Brackets_that_are_no_colour_tag_slashes_and_letters_are_typed_one_by_one(string line)
    {
        var shown = TypeOut(line);

        Assert.Equal(line, shown[^1]);
        var typing = shown.Skip(1).SkipLast(1).ToList();
        for (var i = 0; i < typing.Count; i++)
        {
            var at = typing[i].IndexOf(Invisible, StringComparison.Ordinal);
            Assert.Equal(line[..(i + 1)], typing[i][..at]);
            Assert.Equal(line[(i + 1)..], CoveredRest(typing[i]));
        }
        Assert.Equal(line.Length, typing.Count);
    }
}
