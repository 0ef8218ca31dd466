using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>On a bubble's drag icon "ButtonMove": the icon follows the finger from the press, and letting go
/// hands the drop to the bubble.</summary>
public sealed class TaskManagementItemDrag : Component, IPointerHandler
{
    public TaskManagementItem? item;
    bool dragging;

    void IPointerHandler.OnPress(bool pressed)
    {
        if (host.Pointer.CurrentButton != MouseButton.Left || item == null) return;
        if (pressed)
        {
            dragging = item.CanDrag;
            return;
        }
        if (!dragging) return;
        dragging = false;
        item.Item_DoneDrag();
    }

    void IPointerHandler.OnDrag(Vector2 delta)
    {
        if (!dragging) return;
        transform.position += new Vector3(delta / Host.CanvasUnitsPerWorldUnit, 0);
    }

    protected override void OnDisable() => dragging = false;
}
