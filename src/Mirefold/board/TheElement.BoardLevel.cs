using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheElement
{
    /// <summary>The level of this piece's host, as <see cref="GameplayController.Instance"/> finds it, kept for the
    /// rules that run for every piece after every settle: a field read in place of a lookup per piece.</summary>
    GameplayController? BoardLevel()
    {
        var level = boardLevel;
        if (level.Alive() && level!.host == host) return level;
        return boardLevel = GameplayController.Instance;
    }
}
