using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Confirming the task: the drop of the drag icon, the payment, the frame fade and the step flight from
/// the HUD; or, without enough steps, the sign that sends the player to the level-start window.</summary>
public sealed partial class TaskManagementItem
{
    /// <summary>How near the target (world units) the drag icon must be let go.</summary>
    public const float DropReach = 0.23f;
    const float SignSeconds = 1f, SignGrowUntil = 0.7f, SignShrinkFrom = 0.3f;
    const float SignGrow = 0.05f, SignShrink = 0.1f, SignRise = 1f;

    /// <summary>The drag icon may be picked up: the frame is open and settled, and nothing holds the buttons.</summary>
    internal bool CanDrag => IsOpen && !confirmed && _TapCor == null && Storage.Instance?.LockBtns != true;

    /// <summary>The drag icon was let go.</summary>
    public void Item_DoneDrag()
    {
        // a frame closed under the finger (another window opened) takes no drop
        if (confirmed || myTask == null || MoveIcon == null || !IsOpen) return;
        distance = MeasureDistance();
        if (distance > DropReach)
        {
            MoveIcon.localPosition = startMoveIconPos;
            moveTry++;
            return;
        }
        var storage = Storage.Instance;
        var tasks = TaskController.Instance;
        if (storage == null || tasks == null)
        {
            Debug.LogError($"Task {myTask.TaskID} cannot be carried out: no {(storage == null ? "player state" : "task manager")}.");
            MoveIcon.localPosition = startMoveIconPos;
            return;
        }
        var analytics = AnalitycsController.Instance;
        if (storage.goalValue < myTask.Cost)
        {
            analytics?.ORV_MansionAction(myTask.TaskID, Storage.mansionAction.NoLegs, moveTry);
            MoveIcon.localPosition = startMoveIconPos;
            OnError();
            return;
        }
        SoundManager.PlaySound("click_tab");
        confirmed = true;
        storage.goalValue -= myTask.Cost;
        analytics?.ORV_MansionAction(myTask.TaskID, Storage.mansionAction.Confirm, moveTry);
        StartCoroutine(OkCor());
        var flight = StartCoroutine(StepFlyAnim());
        storage.StartCoroutine(tasks.HandleTask(this, flight));
        if (storage.TutorialStep is 2 or 4 or 6)
        {
            YardController.Instance?.StopFingerAnim();
            InformController.Instance?.HideTutorialFader();
            analytics?.ORV_LogTutorial(storage.TutorialStep switch { 2 => 10, 4 => 18, _ => 29 });
        }
    }

    /// <summary>Shows the not-enough-steps sign for a second; the buttons stay locked while it shows.</summary>
    public void OnError()
    {
        if (Error == null) return;
        Error.gameObject.SetActive(true);
        Error.localScale = Vector3.One;
        Error.localPosition = SignStart;
        errorTime = SignSeconds;
    }

    /// <summary>The sign grows, holds, shrinks and rises; when its second is up the level-start window opens so
    /// that the player can go and earn steps.</summary>
    void CountErrorSign()
    {
        if (errorTime <= 0 || Error == null) return;
        var s = Error.localScale.X;
        if (errorTime > SignGrowUntil) s += SignGrow;
        if (errorTime < SignShrinkFrom) s = MathF.Max(0, s - SignShrink);
        Error.localScale = new Vector3(s, s, 1);
        var storage = Storage.Instance;
        storage?.LockBtnsBy(this);
        errorTime -= Time.deltaTime;
        Error.localPosition = new Vector3(SignStart.X, Error.localPosition.Y + SignRise, 0);
        // a count that lands on 0 exactly ends the sign too, or it would keep the buttons locked for good
        if (errorTime > 0) return;
        errorTime = 0;
        storage?.UnlockBtnsBy(this);
        Error.gameObject.SetActive(false);
        StageChooseController.Instance?.Open(false, false, false);
    }

    IEnumerator OkCor()
    {
        var step = new WaitForSeconds(RoutineStep);
        for (var i = 1; i <= 10; i++)
        {
            SetFrameAlpha(1 - 0.1f * i);
            yield return step;
        }
    }

    /// <summary>The HUD's step sprite flies from the step counter onto the drag icon; then the bubble and the
    /// sprite shrink away and the bubble hides. The flight gives up after <see cref="Homing.TimeLimit"/>.</summary>
    IEnumerator StepFlyAnim()
    {
        var storage = Storage.Instance;
        storage?.LockBtnsBy(this);
        var hud = InformController.Instance;
        var sprite = hud?.TaskAnimSprite;
        var target = MoveIcon;
        if (sprite.Alive() && target != null)
        {
            flying = true;
            sprite!.gameObject.SetActive(true);
            var flight = new Homing
            {
                Flyer = sprite.gameObject,
                Carrier = hud!.TaskAnimDotRotate,
                Dot = hud.TaskAnimDot,
                Target = () => target.Alive() ? target.position : null,
                Speed = 0.1f,
                SpeedCap = 0.35f,
                MaxScale = 1.5f,
                MinScale = 1f,
                Arrival = 0.02f,
            };
            yield return flight.Fly();
        }
        else Debug.LogWarning($"Task {myTask?.TaskID}: the HUD has no step sprite to fly.");
        var step = new WaitForSeconds(RoutineStep);
        for (var i = 9; i >= 0; i--)
        {
            var s = new Vector3(0.1f * i);
            transform.localScale = s;
            if (flying && sprite.Alive()) sprite!.localScale = s;
            yield return step;
        }
        PutStepSpriteBack();
        storage?.UnlockBtnsBy(this);
        gameObject.SetActive(false);
    }

    void PutStepSpriteBack()
    {
        if (!flying) return;
        flying = false;
        var sprite = InformController.Instance?.TaskAnimSprite;
        if (!sprite.Alive()) return;
        sprite!.localPosition = StepSpriteRest;
        sprite.localScale = Vector3.One;
        sprite.gameObject.SetActive(false);
    }

    /// <summary>A bubble hidden or destroyed in the middle of its flight or its sign stops those routines with
    /// it: the HUD's sprite goes home and the buttons are let go.</summary>
    protected override void OnDisable()
    {
        PutStepSpriteBack();
        if (errorTime > 0)
        {
            errorTime = 0;
            Error?.gameObject.SetActive(false);
        }
        Storage.Instance?.UnlockBtnsBy(this);
        _ShowCor = _TapCor = null;
    }
}
