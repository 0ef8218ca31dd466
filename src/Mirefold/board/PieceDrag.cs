using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>While the player drags a piece, a hidden copy of it follows the finger; the copy turns the drag into a
/// swap once it is far enough from the piece (see <see cref="TheElement.SwipeDirection"/>) and is then destroyed.</summary>
public sealed class PieceDrag : Component, IPointerHandler
{
    GameObject? copy;

    void IPointerHandler.OnPress(bool pressed)
    {
        if (host.Pointer.CurrentButton != MouseButton.Left) return;
        if (pressed) Begin();
        else End();
    }

    void IPointerHandler.OnDrag(Vector2 delta)
    {
        if (!copy.Alive()) return;
        copy!.transform.position += new Vector3(delta / Host.CanvasUnitsPerWorldUnit, 0);
    }

    void Begin()
    {
        End();
        if (GetComponent<TheElement>() == null) return;
        copy = GameObject.Instantiate(gameObject, transform.Parent);
        if (copy.GetComponent<BoxCollider>() is { } collider) collider.enabled = false;
        if (copy.GetComponent<PieceDrag>() is { } drag) drag.enabled = false;
        // the copy must not hold the piece's routines: destroying it would stop them
        var piece = copy.GetComponent<TheElement>()!;
        piece.MyMoveCor = piece.MyAdditionalMoveCor = piece.MyDestroyCor = piece.MyBombCor = piece.MySwapCor = null;
    }

    void End()
    {
        if (copy.Alive()) GameObject.Destroy(copy);
        copy = null;
    }
}
