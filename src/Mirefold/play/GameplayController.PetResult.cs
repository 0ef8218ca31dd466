using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>A bonus piece flies from the pet bar's result icon onto a plain piece, which turns into it: the pet
/// ability's colour bomb, and the bombs that come with extra moves bought in the out-of-moves window.</summary>
public sealed partial class GameplayController
{
    /// <summary>Routine factory, started on Storage's object: a valid piece (chosen again at every step, hovering
    /// while there is none) becomes <paramref name="Type"/> when the flyer reaches it.</summary>
    public IEnumerator PetResultAnimation(TheElement? target, TheElement.type Type)
    {
        var run = BoardRun;
        if (!BotEnabled && AnimRoot != null && elementPrefab != null && SpriteAbilityResult != null)
        {
            var flyer = SpawnFlyer(SpriteAbilityResult.transform.position);
            flyer.Type = Type;
            flyer.FullfillMyself(false);
            flyer.transform.localScale *= 1.4f;
            if (Type == TheElement.type.hornet) RaiseFigure(flyer, 10);
            var flight = new Homing
            {
                Flyer = flyer.gameObject,
                Carrier = flyer.AnimRotate?.transform,
                Dot = flyer.AnimRotateDot?.transform,
                Target = () => target.Alive() ? target!.transform.position : null,
                Hover = () => (target = GetBirdTarget(target)) == null,
                Speed = 0.05f, SpeedCap = 0.3f, MaxScale = 1.5f, MinScale = 1f, Arrival = 0.05f,
                Skippable = true,
                SameBoard = () => run == BoardRun,
            };
            yield return flight.Fly();
            GameObject.Destroy(flyer.gameObject);
            if (flight.End is FlightEnd.BoardClosed or FlightEnd.FlyerLost) yield break;
        }

        // the test player skips the flight; either way the piece must still be a valid one when it turns
        yield return LandOnPiece(run, target, $"A bonus {Type}", piece =>
        {
            TheElement.ApplyHideCounter(Storage.Instance?.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex));
            piece.Type = Type;
            CheckCurrentCombos();
            if (piece.gameObject.activeInHierarchy)
                piece.MySwapCor = TheElement.Unfinished(piece.StartCoroutine(piece.SwapType(true)));
        });
    }
}
