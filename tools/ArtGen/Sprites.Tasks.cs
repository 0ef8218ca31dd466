/*
 * Lists the task sprites, all in one atlas; the frame alone is registered through Sliced, with
 * four extra numbers that belong to its 200 by 140 size and need checking if that changes.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the task bubbles.</summary>
static partial class Sprites
{
    const string T = "Tasks";

    static readonly SpriteDef[] Tasks =
    [
        S("TaskBubble", T, 116, 116, TaskArt.Bubble),
        S("TaskPulse", T, 160, 160, TaskArt.Pulse),
        Sliced("TaskFrame", T, 200, 140, TaskArt.Frame, 40, 36, 40, 40),
        S("TaskDragIcon", T, 110, 110, TaskArt.DragIcon),
        S("TaskTarget", T, 140, 140, TaskArt.Target),
        S("TaskArrow", T, 96, 72, TaskArt.Arrow),
        S("TaskStepSign", T, 150, 70, TaskArt.StepSign),
    ];

    static readonly string[] TaskAtlases = [T];
}
