using System.Collections;
using System.Numerics;
using Mirefold.Platform;
using Item = Mirefold.TheGiftItem.type;

namespace Mirefold;

/// <summary>The window's look: the slots laid out by how many there are, the wrapped present and its opening, and
/// the slots flying out of it to their places.</summary>
public sealed partial class GiftController
{
    public const int SlotCount = 8;
    /// <summary>The wait of every step of the window's routines.</summary>
    const float StepSeconds = 0.01f;
    const float PresentDip = 0.4f;
    const int PresentDipSteps = 5;
    const int FadeInSteps = 25;
    const float FadeInStep = 0.04f;
    /// <summary>A flight ends this close to its place (world units).</summary>
    const float Arrived = 0.02f;
    /// <summary>Beyond this distance a flight speeds up, within it slows down (world units).</summary>
    const float SlowDownDistance = 0.3f;
    /// <summary>No flight takes longer than this many steps, wherever its place is.</summary>
    const int MaxFlightSteps = 600;

    /// <summary>Fills the slots with a gift's contents and wraps the present again.</summary>
    void FullFillMyself(IReadOnlyList<GiftSlot> contents)
    {
        if (ItemsPanel != null) ItemsPanel.alpha = 0;
        if (Present != null)
        {
            Present.Play("Idle");
            Present.transform.localPosition = Vector3.Zero;
        }
        hint?.SetActive(true);
        closeButton?.SetActive(false);
        var last = -1;
        for (var i = 0; i < giftItems.Count; i++)
        {
            var slot = giftItems[i];
            (slot.Type, slot.Count) = i < contents.Count ? (contents[i].Type, contents[i].Count) : (Item.None, 0);
            var filled = slot.Type != Item.None;
            slot.gameObject.SetActive(filled);
            if (!filled) continue;
            slot.FullfillMyself();
            slot.Tail?.SetActive(false);
            last = i;
        }
        if (last < 0) return;
        var (places, scale) = Layouts[last];
        for (var i = 0; i < giftItems.Count; i++)
        {
            var t = giftItems[i].transform;
            if (i < places.Length) t.localPosition = new Vector3(places[i], 0);
            t.localScale = new Vector3(scale, scale, 1);
        }
    }

    /// <summary>The tap on the present: it opens once per showing.</summary>
    public void ImageClick()
    {
        GetWhatYouNeed();
        if (showed || !shownNow) return;
        for (var i = 0; i < giftItems.Count; i++)
        {
            posList[i] = giftItems[i].transform.position;
            giftItems[i].transform.localPosition = Vector3.Zero;
        }
        showed = true;
        SoundManager.PlaySound("open_gift");
        hint?.SetActive(false);
        StartCoroutine(Animate());
    }

    IEnumerator Animate()
    {
        if (Present != null)
            for (var i = 0; i < PresentDipSteps; i++)
            {
                var p = Present.transform.localPosition;
                Present.transform.localPosition = new Vector3(0, p.Y - PresentDip, p.Z);
                yield return new WaitForSeconds(StepSeconds);
            }
        Present?.Play("Open");
        for (var i = 0; i < giftItems.Count; i++)
            if (giftItems[i].gameObject.ActiveSelf) StartCoroutine(GiftFlyAnim(i));
        for (var i = 0; i < FadeInSteps; i++)
        {
            if (ItemsPanel != null) ItemsPanel.alpha = MathF.Min(1, ItemsPanel.alpha + FadeInStep);
            yield return new WaitForSeconds(StepSeconds);
        }
        closeButton?.SetActive(true);
    }

    /// <summary>A slot flies out of the present to its place: its pivot turns to face the place, and each step the
    /// slot moves a share of the way to the dot ahead of the pivot, speeding up while far and easing in when near.
    /// It never overshoots, so every flight ends on its place.</summary>
    IEnumerator GiftFlyAnim(int index)
    {
        var slot = giftItems[index];
        var target = posList[index];
        slot.Tail?.SetActive(true);
        var speed = 0.3f;
        var d = Vector3.Distance(slot.transform.position, target);
        for (var step = 0; d > Arrived && step < MaxFlightSteps; step++)
        {
            if (d > SlowDownDistance) { if (speed < 0.35f) speed *= 1.05f; }
            else if (speed > 0.1f) speed *= 0.95f;
            var from = slot.transform.position;
            if (slot.AnimRotate != null)
            {
                var to = target - slot.AnimRotate.position;
                slot.AnimRotate.localRotationZ = MathF.Atan2(to.Y, to.X) * 180f / MathF.PI;
            }
            var ahead = slot.AnimRotateDot != null ? slot.AnimRotateDot.position : target;
            var next = Vector3.Lerp(from, ahead, speed);
            slot.transform.position = Vector3.Distance(from, next) >= d ? target : next;
            d = Vector3.Distance(slot.transform.position, target);
            yield return new WaitForSeconds(StepSeconds);
        }
        slot.transform.position = target;
        slot.Tail?.SetActive(false);
    }
}
