using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Opening the bubble's frame: the tap icon turns into the drag icon while the frame fades in, and the
/// home screen scrolls to the bubble.</summary>
public sealed partial class TaskManagementItem
{
    const int TapSteps = 20;
    const float TapEase = 0.25f, TapFade = 0.05f;

    /// <summary>Opens the frame; the tap on the bubble.</summary>
    public void ToMove()
    {
        if (confirmed || myTask == null) return;
        // while the decor chooser is open the bubbles stay as they are
        if (DecorChooseController.Instance is { } chooser && chooser.gameObject.activeInHierarchy) return;
        GetWhatYouNeed();
        if (DescLbl != null) DescLbl.text = host.Localization.Get(myTask.Title);
        if (TaskController.Instance is { } tasks)
            foreach (var other in tasks.CreatedItems.ToArray())
                if (other != this && other.Alive() && other.IsOpen) other.ToIdle();
        if (_ShowCor != null)
        {
            StopCoroutine(_ShowCor);
            _ShowCor = null;
            transform.localScale = Vector3.One;
        }
        _TapCor ??= StartCoroutine(TapCor());
        FocusOnItem();
        Border?.gameObject.SetActive(true);
        if (Storage.Instance?.TutorialStep is 2 or 4 or 6)
        {
            blockToIdle = true;
            YardController.Instance?.StopFingerAnim();
            YardController.Instance?.StartFingerAnim(1);
        }
    }

    IEnumerator TapCor()
    {
        var step = new WaitForSeconds(RoutineStep);
        var goal = (MoveIcon?.localPosition ?? Vector3.Zero) + TapToDragIcon;
        SetFrameAlpha(0);
        if (MoveIconSpr != null) MoveIconSpr.color = Color.white.WithAlpha(0);
        MoveIcon?.gameObject.SetActive(true);
        for (var i = 0; i < TapSteps; i++)
        {
            if (TapIcon != null)
            {
                var tap = TapIcon.transform;
                tap.localPosition = Vector3.Lerp(tap.localPosition, goal, TapEase);
                if (MoveIcon != null) MoveIcon.localPosition = tap.localPosition - TapToDragIcon;
            }
            if (TapIconSpr != null) TapIconSpr.alpha -= TapFade;
            if (MoveIconSpr != null) MoveIconSpr.alpha += TapFade;
            SetFrameAlpha(TapFade * (i + 1));
            if (i == TapSteps - 1) TapIcon?.SetActive(false);
            yield return step;
        }
        _TapCor = null;
    }

    /// <summary>Scrolls the home screen so that the bubble and its frame are in view; near an edge of the picture
    /// it goes all the way to that edge.</summary>
    public void FocusOnItem()
    {
        var yard = YardController.Instance;
        var location = yard?.LoadedLoacation;
        var left = location.Alive() ? location!.transform.Find("SpriteLeft") : null;
        var right = location.Alive() ? location!.transform.Find("SpriteRight") : null;
        if (yard == null || left == null || right == null) return;
        var width = right.localPosition.X - left.localPosition.X;
        if (width == 0) return;
        var frameX = Border?.transform.localPosition.X ?? 0;
        var target = (width * 0.5f + transform.localPosition.X + frameX) / width;
        yard.ApplyFocus(target < 0.3f ? 0 : target > 0.7f ? 1 : target);
    }
}
