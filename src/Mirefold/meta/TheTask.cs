using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A location task: on each template of "Tasks/Location N/Arc M" and on each bubble. A template's name is
/// its step, its chain and a free text joined by "-" ("3-1-Repair the bench"); the id joins the decimal texts of
/// the location, the arc, the step and the chain ("1631" is location 1, arc 6, step 3, chain 1).</summary>
public sealed partial class TheTask : Component
{
    public enum direction { topRight = 0, downRight = 1, topLeft = 2, downLeft = 3 }

    /// <summary>Where the bubble stands, in the location object's local coordinates.</summary>
    public Vector2 itemPosition;
    /// <summary>Which way the bubble's frame opens.</summary>
    public direction Direction;
    /// <summary>Translation key of the task's description.</summary>
    public string Title = "";
    /// <summary>Steps paid to confirm the task.</summary>
    public int Cost = 1;
    public TheDialog? arcStartDialog;
    public TheDialog? recieveDialog;
    public TheDialog? finishDialog;
    /// <summary>Tasks that must be completed first: the template's own, then the earlier steps of its chain.</summary>
    public List<TheTask> Conditions = new();
    public int TaskID;

    // templates
    /// <summary>Names of the templates this one waits for besides its chain, until the folder is first loaded.</summary>
    internal string[] conditionNames = [];

    /// <summary>Reads the step and the chain from a template name. Both must be plain decimals without leading
    /// zeros; what follows the second "-" is free text and may hold more dashes.</summary>
    public static bool TryReadName(string name, out int step, out int chain)
    {
        step = chain = 0;
        var parts = name.Split('-', 3);
        return parts.Length >= 2 && TryField(parts[0], out step) && TryField(parts[1], out chain);
    }

    static bool TryField(string field, out int value)
    {
        value = 0;
        if (field.Length == 0 || field.Length > 4 || (field.Length > 1 && field[0] == '0')) return false;
        foreach (var ch in field)
            if (ch is < '0' or > '9') return false;
        value = int.Parse(field, CultureInfo.InvariantCulture);
        return true;
    }

    /// <summary>The id of a step of a chain: the four numbers' decimal texts joined; false when that is too long to
    /// be a task id.</summary>
    public static bool TryMakeId(int location, int arc, int step, int chain, out int id)
    {
        var text = string.Concat(SaveFields.Int(location), SaveFields.Int(arc), SaveFields.Int(step), SaveFields.Int(chain));
        return int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out id);
    }

    /// <summary>The id a template name stands for in a location and arc, or none for a name that is not one.</summary>
    public static int? IdOf(int location, int arc, string templateName) =>
        TryReadName(templateName, out var step, out var chain) && TryMakeId(location, arc, step, chain, out var id) ? id : null;
}
