using Mirefold.Platform;

namespace Mirefold;

/// <summary>One pre-level booster toggle of the level-start window.</summary>
public sealed partial class TheBooster : Component
{
    public int ID;
    /// <summary>Chosen for the coming level.</summary>
    public bool Active;
}
