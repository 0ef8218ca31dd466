using System.Numerics;

namespace Mirefold.Platform;

/// <summary>The mouse wheel turned over a canvas point: notches up (y, positive away from the player) and sideways
/// (x, positive to the right, from tilting wheels and touchpads). Read by <see cref="UIScrollWheel"/>.</summary>
public sealed record PointerWheel(Vector2 Canvas, Vector2 Notches) : InputEvent;
