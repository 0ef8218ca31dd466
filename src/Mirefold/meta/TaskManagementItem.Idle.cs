using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The idle bubble: the way back to idle, the bobbing and the pulse ring.</summary>
public sealed partial class TaskManagementItem
{
    const float RoutineStep = 0.01f;
    const float BobHeight = 10f, BobSpeed = 5f;
    const float PulseStart = 2.25f, PulseEnd = 3f, PulseRestScale = 0.25f;

    /// <summary>Closes the frame and shows the tap icon again; a cancelled frame is reported with its tries.</summary>
    public void ToIdle()
    {
        if (blockToIdle || confirmed) return;
        GetWhatYouNeed();
        if (IsOpen)
        {
            AnalitycsController.Instance?.ORV_MansionAction(myTask?.TaskID ?? 0, Storage.mansionAction.Cancel, moveTry);
            moveTry = 0;
        }
        if (_TapCor != null)
        {
            StopCoroutine(_TapCor);
            _TapCor = null;
        }
        // a bubble on a hidden home screen cannot run routines: it goes back at once
        if (!gameObject.activeInHierarchy) FastDropToIdle();
        else _ShowCor ??= StartCoroutine(ShowCor());
    }

    /// <summary>The same as going back to idle, at once: for every bubble when the home screen closes.</summary>
    public void FastDropToIdle()
    {
        if (confirmed) return;
        GetWhatYouNeed();
        StopCoroutine(_ShowCor);
        StopCoroutine(_TapCor);
        _ShowCor = _TapCor = null;
        transform.localScale = Vector3.One;
        HideDragIcon();
        Border?.gameObject.SetActive(false);
        ShowTapIcon(1);
    }

    IEnumerator ShowCor()
    {
        var step = new WaitForSeconds(RoutineStep);
        if (IsOpen)
        {
            for (var i = 1; i <= 6; i++)
            {
                transform.localScale = new Vector3(1 + 0.02f * i);
                yield return step;
            }
            for (var i = 1; i <= 10; i++)
            {
                transform.localScale = new Vector3(1.12f - 0.11f * i);
                yield return step;
            }
            transform.localScale = Vector3.One;
        }
        HideDragIcon();
        Border?.gameObject.SetActive(false);
        ShowTapIcon(0);
        for (var i = 1; i <= 20; i++)
        {
            if (TapIcon != null) TapIcon.transform.localScale = new Vector3(0.05f * i);
            yield return step;
        }
        _ShowCor = null;
    }

    void ShowTapIcon(float scale)
    {
        if (TapIcon == null) return;
        TapIcon.transform.localPosition = Vector3.Zero;
        TapIcon.SetActive(true);
        TapIcon.transform.localScale = new Vector3(scale);
        if (TapIconSpr != null) TapIconSpr.color = Color.white;
    }

    /// <summary>Up to ten units above the bubble's place and back, five units a second.</summary>
    void Bob()
    {
        var p = transform.localPosition;
        var rest = myTask!.itemPosition.Y;
        if (flyUp)
        {
            if (p.Y >= rest + BobHeight) flyUp = false;
            else p.Y += BobSpeed * Time.deltaTime;
        }
        else
        {
            if (p.Y < rest) flyUp = true;
            else p.Y -= BobSpeed * Time.deltaTime;
        }
        transform.localPosition = p;
    }

    /// <summary>The ring waits at a quarter size, then swells and fades out over the last three quarters of a
    /// second of its three-second cycle.</summary>
    void Pulse()
    {
        if (pulseTime >= PulseEnd) DropPulseTime();
        else if (pulseTime >= PulseStart && PulseSpr != null)
        {
            var s = pulseTime - 2;
            PulseSpr.transform.localScale = new Vector3(s, s, 1);
            PulseSpr.color = Color.white.WithAlpha(PulseEnd - pulseTime);
        }
    }

    /// <summary>Restarts the pulse ring.</summary>
    public void DropPulseTime()
    {
        pulseTime = 0;
        if (PulseSpr == null) return;
        PulseSpr.transform.localScale = new Vector3(PulseRestScale, PulseRestScale, 1);
        PulseSpr.color = Color.white;
    }
}
