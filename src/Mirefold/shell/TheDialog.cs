namespace Mirefold;

/// <summary>A story dialog: a data asset of lines shown one after another.</summary>
public sealed partial class TheDialog
{
    public string name = "";
}
