using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A location task: on each template of "Tasks/Location N/Arc M" and on each bubble.</summary>
public sealed partial class TheTask : Component
{
    public enum direction { topRight = 0, downRight = 1, topLeft = 2, downLeft = 3 }

    public Vector2 itemPosition;
    public direction Direction;
    /// <summary>Translation key of the task's description.</summary>
    public string Title = "";
    public int Cost = 1;
    public TheDialog? arcStartDialog;
    public TheDialog? recieveDialog;
    public TheDialog? finishDialog;
    public List<TheTask> Conditions = new();
    public int TaskID;
}
