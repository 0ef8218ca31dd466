namespace Mirefold;

/// <summary>A story dialog: a data asset of lines shown one after another, each with its speaker's side, name and
/// the two portraits. The lists run per line; a line past the end of a portrait list has no portrait there, past the
/// end of <see cref="isLeft"/> the left speaker talks.</summary>
public sealed partial class TheDialog
{
    public string name = "";

    /// <summary>Sprite shown behind the whole dialog; empty shows none.</summary>
    public string Background = "";
    /// <summary>Per line, the translation key of the speaker's name; a line without one keeps the name shown.</summary>
    public List<string> Names = new();
    /// <summary>Per line, the translation key of its text; the number of lines of the dialog.</summary>
    public List<string> Lines = new();
    public List<string> LeftSprites = new();
    public List<string> RightSprites = new();
    public List<bool> isLeft = new();
    /// <summary>The tutorial step reported when the dialog starts; none reports nothing (step 0 is a step too).</summary>
    public int? AnalyticsTutorStep;

    public bool LeftSpeaks(int line) => line >= isLeft.Count || isLeft[line];

    public string? LeftSpriteOf(int line) => line < LeftSprites.Count ? LeftSprites[line] : null;

    public string? RightSpriteOf(int line) => line < RightSprites.Count ? RightSprites[line] : null;

    public string? NameOf(int line) => line < Names.Count ? Names[line] : null;
}
