using Mirefold.Platform;

namespace Mirefold;

/// <summary>A drag handle of the developer tools: dragging it with the left button moves its target (the tutorial
/// slide's message box or free mask in the level constructor) with the pointer.</summary>
public sealed class DevDrag : Component, IPointerHandler
{
    public Transform? target;

    void IPointerHandler.OnDrag(System.Numerics.Vector2 delta)
    {
        if (target == null || host.Pointer.CurrentButton != MouseButton.Left) return;
        var world = target.position + new System.Numerics.Vector3(delta / Host.CanvasUnitsPerWorldUnit, 0);
        target.localPosition = target.Parent is { } parent ? parent.InverseTransformPoint(world) : world;
    }
}
