using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Flights that bring something onto the board or the victory panel: a hornet a hive sends to a piece,
/// a bonus bomb to the piece that becomes it, and the victory's coins to the coin label.</summary>
public sealed partial class GameplayController
{
    /// <summary>Routine factory: a hornet flies from the hive <paramref name="start"/> to a plain piece (chosen
    /// again every step, hovering while there is none), which becomes a hornet.</summary>
    public IEnumerator HornetAppearAnimation(TheElement? target, TheElement start)
    {
        var run = BoardRun;
        if (!BotEnabled && AnimRoot != null && elementPrefab != null)
        {
            var flyer = SpawnFlyer(start.transform.position);
            SoundManager.PlaySound("hornet", false, 0.1f);
            flyer.Type = TheElement.type.hornet;
            flyer.FullfillMyself(false);
            flyer.transform.localScale *= 1.4f;
            RaiseFigure(flyer, 10);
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
                AfterMove = () =>
                {
                    if (flyer.MyObjAnim.Alive() && flyer.AnimRotateDot != null)
                        flyer.MyObjAnim!.transform.flipped = flyer.AnimRotateDot.transform.position.X > flyer.transform.position.X;
                },
            };
            yield return flight.Fly();
            GameObject.Destroy(flyer.gameObject);
            if (flight.End is FlightEnd.BoardClosed or FlightEnd.FlyerLost) yield break;
        }

        yield return LandOnPiece(run, target, $"A hornet from {start.gameObject.name}", piece =>
        {
            TheElement.ApplyHideCounter(Storage.Instance?.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex));
            piece.Type = TheElement.type.hornet;
            CheckCurrentCombos();
            if (piece.gameObject.activeInHierarchy && Storage.Instance is { } storage)
                piece.MySwapCor = TheElement.Unfinished(storage.StartCoroutine(piece.SwapType(true)));
        });
    }

    /// <summary>Routine: a flyer that has arrived (or whose flight the test player skipped) waits, a routine step at a
    /// time, for a piece it may turn (<see cref="GetBirdTarget"/>, from <paramref name="target"/> on) and hands it to
    /// <paramref name="land"/>. Nothing lands once another board has opened, nor after <see cref="Homing.TimeLimit"/>
    /// without such a piece: then the flyer, named in <paramref name="flyer"/>, is dropped with a log line.</summary>
    IEnumerator LandOnPiece(int run, TheElement? target, string flyer, Action<TheElement> land)
    {
        var since = Time.time;
        while (true)
        {
            // a board opened since is not this flyer's board
            if (run != BoardRun) yield break;
            if ((target = GetBirdTarget(target)) != null) break;
            if (Time.time - since > Homing.TimeLimit)
            {
                Debug.LogWarning($"{flyer} found no piece to land on in {Homing.TimeLimit} s and was dropped.");
                yield break;
            }
            yield return new WaitForSeconds(TheElement.RoutineStep);
        }
        land(target);
    }

    /// <summary>A flying copy of the piece template made at a world point: the coin tail behind it, named as a
    /// spawned copy, listed to be destroyed with the level's other flights.</summary>
    TheElement SpawnFlyer(Vector3 at)
    {
        var flyer = GameObject.Instantiate(elementPrefab!, AnimRoot).GetComponent<TheElement>()!;
        flyer.gameObject.name = flyer.gameObject.name.Replace("Clone", "Spawn");
        if (CoinTailVFX != null) GameObject.Instantiate(CoinTailVFX, flyer.transform);
        CreatedAnimations.Add(flyer.gameObject);
        flyer.transform.position = at;
        return flyer;
    }

    /// <summary>Routine factory: a bonus bomb flies from the pet (or the moves label) to the piece that turns into
    /// it; the piece's own kind change waits for it. The start hold waits while these are under way.</summary>
    public IEnumerator PowerupsFromTurnsAnimation(TheElement target, float delay, bool fromPet)
    {
        if (BotEnabled)
        {
            // the test player skips the flight; the piece's kind change goes on at once
            target.PetResultIsFlying = false;
            yield break;
        }
        var run = BoardRun;
        corsToWaitWorking++;
        if (delay != 0) yield return new WaitForSeconds(delay);
        var since = Time.time;
        while ((mapPanel != null && mapPanel.alpha < 0.5f || fsSwitching) && run == BoardRun && Time.time - since < Homing.TimeLimit)
            yield return new WaitForSeconds(TheElement.RoutineStep);

        var from = fromPet ? petSpawnPos : turnsLbl?.transform;
        var end = FlightEnd.TargetLost;
        if (run == BoardRun && target.Alive() && from != null && AnimRoot != null && elementPrefab != null)
        {
            var flyer = SpawnFlyer(from.position);
            if (flyer.transform.Find("PanelLayer1") is { } layer) layer.gameObject.AddComponent<UIPanel>().sortingOrder = 10;
            flyer.Type = target.Type;
            flyer.FullfillMyself(false);
            flyer.transform.localScale *= 1.4f;
            var sprite = flyer.mySprite;
            if (sprite != null) sprite.alpha = 0;
            if (flyer.MyIdleAnim != null)
                foreach (var r in flyer.MyIdleAnim.GetComponentsInChildren<SpriteRenderer>(true)) r.sortingOrder = 10;
            var flight = new Homing
            {
                Flyer = flyer.gameObject,
                Carrier = flyer.AnimRotate?.transform,
                Dot = flyer.AnimRotateDot?.transform,
                Target = () => target.Alive() ? target.transform.position : null,
                Speed = 0.05f, SpeedCap = 0.3f, MaxScale = 1.5f, MinScale = 1f, Arrival = 0.05f,
                FrameSteps = true,
                Skippable = true,
                SameBoard = () => run == BoardRun,
                AfterMove = () =>
                {
                    if (sprite != null && sprite.alpha < 1) sprite.alpha += 0.05f;
                },
            };
            yield return flight.Fly();
            end = flight.End;
            GameObject.Destroy(flyer.gameObject);
        }
        if (end == FlightEnd.TargetLost) Debug.LogWarning($"A bonus flight lost its piece before it landed; the start no longer waits for it.");
        if (target.Alive()) target.PetResultIsFlying = false;
        if (run == BoardRun) corsToWaitWorking = Math.Max(0, corsToWaitWorking - 1);
    }

    /// <summary>Routine factory: one coin of the victory's reward flies to <paramref name="target"/> (from
    /// <paramref name="start"/>, or from a random point) and adds its value to the coin label.</summary>
    public IEnumerator CoinDropAnimation(GameObject? target, GameObject? start, int coinValue)
    {
        if (target == null || Storage.Instance is not { } storage) yield break;
        var template = VictoryController.Instance?.CoinTemplate;
        if (template == null || AnimRoot == null)
        {
            Debug.LogWarning("No flying coin to show; the coin is counted at once.");
            AddCoin(coinValue, storage);
            yield break;
        }
        var run = BoardRun;
        var coin = GameObject.Instantiate(template, AnimRoot);
        CreatedAnimations.Add(coin);
        if (start == null)
        {
            var x = storage.Rand.Next(-480, 640);
            var y = storage.Rand.Next(-390, 390);
            coin.transform.localPosition = new Vector3(x, y, 0);
        }
        else coin.transform.position = start.transform.position;
        var sprite = coin.GetComponent<UISprite>();
        if (sprite != null) sprite.color = new Color(0, 0, 0, 0);
        var flight = new Homing
        {
            Flyer = coin,
            Carrier = coin.transform.Find("AnimRotate"),
            Dot = coin.transform.Find("AnimRotate/Dot"),
            Target = () => ShownAt(target),
            FirstAim = ShownAt(target) + new Vector3(0, 0.05f, 0),
            Speed = 0.1f, SpeedCap = 0.35f, MaxScale = 1.5f, MinScale = 1f, Arrival = 0.02f,
            FrameSteps = true,
            Skippable = true,
            SameBoard = () => run == BoardRun,
            AfterMove = () =>
            {
                if (sprite == null || sprite.color.a >= 1) return;
                var c = sprite.color;
                sprite.color = new Color(c.r + 0.05f, c.g + 0.05f, c.b + 0.05f, c.a + 0.05f);
            },
        };
        yield return flight.Fly();
        CreatedAnimations.Remove(coin);
        GameObject.Destroy(coin);
        if (Credits(flight.End)) AddCoin(coinValue, storage);
    }

    void AddCoin(int coinValue, Storage storage)
    {
        if (LeftPanCoinLbl != null)
        {
            int.TryParse(LeftPanCoinLbl.text, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var shown);
            LeftPanCoinLbl.text = (shown + coinValue).ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        SoundManager.PlaySound("coin" + storage.Rand.Next(1, 5), true);
    }
}
