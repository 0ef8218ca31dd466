using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level screen's work in every physics step: while a level is in play the pet bar catches up and
/// the idle time of the hint runs; always, the time in the level grows. After each frame's updates the layout
/// follows the window's shape, the parts the lessons open are drawn over the overlay, the armed booster's note finds
/// its place and the finger's hand follows the finger. Board objects of the screens not in play
/// need no sleep of their own: their screen's root is hidden as a whole until a scroll brings it in, and a piece
/// put to sleep would lose the routines it runs.</summary>
public sealed partial class GameplayController
{
    protected override void FixedUpdate()
    {
        var dt = Time.deltaTime;
        if (inGame)
        {
            ChargePetBar(dt);
            if (inGame) CountIdleTime(dt);
        }
        if (Storage.Instance is { } storage) storage.SecondsInLevel += dt;
    }

    protected override void LateUpdate()
    {
        FollowWindowShape();
        LiftHighlights();
        PlaceBoosterNote();
        FollowFinger();
    }
}
