using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen's work in every physics step while a level is in play: the idle time of the hint.</summary>
public sealed partial class GameplayController
{
    protected internal override void FixedUpdate()
    {
        if (inGame) CountIdleTime(Time.deltaTime);
    }
}
