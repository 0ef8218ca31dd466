using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Playing one dialog: the opening, each line with its portraits, name and speaker change, the wait for the
/// player, and the bubble folding away at the end.</summary>
public sealed partial class DialogController
{
    const float OpeningWait = 0.4f;
    const float PollStep = 0.01f;
    /// <summary>Frames of the closing, as of the speaker change.</summary>
    const int FoldFrames = 21;
    const float FoldStep = 0.15f, FoldCarry = 0.05f, FadeStep = 0.05f;

    /// <summary>Shows one dialog and ends when the player has gone through its lines; the caller starts it on its own
    /// component and waits for it. Ends at once while <see cref="completeSkip"/> is set, or for a missing dialog.</summary>
    public IEnumerator ShowDialog(TheDialog? dialog)
    {
        if (completeSkip || dialog == null) yield break;
        currentDialog = dialog;
        GetWhatYouNeed();
        switchSlide = false;
        skipText = false;
        if (dialog.AnalyticsTutorStep is { } step) AnalitycsController.Instance?.ORV_LogTutorial(step);

        gameObject.SetActive(true);
        PlayWindowState(DialogWindowStates.Start);
        // The caller may have locked the screen for its sequence; the dialog's own buttons must work.
        Storage.Instance?.ClearLocksBy();

        ClearBubble();
        if (LabelText != null) LabelText.text = "";
        var firstLeft = dialog.LeftSpeaks(0);
        Portrait(firstLeft ? LeftImage : RightImage, speaking: true);
        Portrait(firstLeft ? RightImage : LeftImage, speaking: false);
        ShowPortraits(0);
        if (Background != null)
        {
            Background.spriteName = dialog.Background;
            Background.gameObject.SetActive(dialog.Background.Length > 0);
        }

        var lastLeft = false;
        var poll = new WaitForSeconds(PollStep);
        yield return new WaitForSeconds(OpeningWait);
        for (currentLine = 0; currentLine < dialog.Lines.Count; currentLine++)
        {
            var line = currentLine;
            // A tap from here on belongs to this line: it hurries the typing, it does not skip the line.
            skipText = false;
            StopCoroutine(TextCor);
            TextCor = StartCoroutine(Change_Text(host.Localization.Get(dialog.Lines[line])));
            ShowPortraits(line);
            var left = dialog.LeftSpeaks(line);
            var nameChanged = ShowName(line, left);
            if (nameChanged || left != lastLeft || line == 0) yield return ShowSpeaker(left);
            lastLeft = left;
            while (!switchSlide && !completeSkip) yield return poll;
            if (line < dialog.Lines.Count - 1) switchSlide = false;
            if (completeSkip) break;
        }

        StopCoroutine(TextCor);
        TextCor = null;
        typing = false;
        for (var frame = 0; frame < FoldFrames; frame++)
        {
            if (LabelText != null) LabelText.text = "";
            Fold(lastLeft);
            FadeOut(SkipBtnSpr);
            FadeOut(LabelNameLeft);
            FadeOut(LabelNameRight);
            yield return null;
        }
        advertDue = true;
        PlayWindowState(DialogWindowStates.End);
    }

    void ShowPortraits(int line)
    {
        var dialog = currentDialog!;
        if (LeftImage != null) LeftImage.spriteName = dialog.LeftSpriteOf(line) ?? "";
        if (RightImage != null) RightImage.spriteName = dialog.RightSpriteOf(line) ?? "";
    }

    /// <summary>Writes the line's speaker name, when it has one, on the speaker's side and hides the other side's.
    /// True when the name shown on that side changed.</summary>
    bool ShowName(int line, bool left)
    {
        var key = currentDialog!.NameOf(line);
        if (string.IsNullOrEmpty(key)) return false;
        var text = host.Localization.Get(key);
        var label = left ? LabelNameLeft : LabelNameRight;
        var other = left ? LabelNameRight : LabelNameLeft;
        var changed = false;
        if (label != null)
        {
            changed = label.text != text;
            label.text = text;
            label.gameObject.SetActive(true);
        }
        other?.gameObject.SetActive(false);
        return changed;
    }

    /// <summary>The speaker at full size and colour, the listener smaller and in grey.</summary>
    static void Portrait(SpriteRenderer? image, bool speaking)
    {
        if (image == null) return;
        image.transform.localScale = new Vector3(speaking ? SpeakerScale : ListenerScale);
        image.color = speaking ? Color.white : new Color(ListenerGrey, ListenerGrey, ListenerGrey, 1);
    }

    /// <summary>One frame of the bubble folding away from its far end toward the speaker's.</summary>
    void Fold(bool left)
    {
        var (near, middle, far) = left ? (BotLeftSprite, BotSprite, BotRightSprite) : (BotRightSprite, BotSprite, BotLeftSprite);
        if (Shrink(far, middle)) return;
        if (Shrink(middle, near)) return;
        Shrink(near, null);
    }

    /// <summary>Takes a step off a piece that still shows; once it is gone the next piece starts at once. False when
    /// the piece was already gone, so the step falls to the next one.</summary>
    static bool Shrink(UISprite? piece, UISprite? next)
    {
        if (piece == null || piece.fillAmount <= 0) return false;
        piece.fillAmount = MathF.Max(0, piece.fillAmount - FoldStep);
        if (piece.fillAmount <= 0 && next != null) next.fillAmount = MathF.Max(0, next.fillAmount - FoldCarry);
        return true;
    }

    static void FadeOut(UIWidget? widget)
    {
        if (widget != null && widget.alpha > 0) widget.alpha = MathF.Max(0, widget.alpha - FadeStep);
    }

    /// <summary>The bubble empty, the skip button and both names see-through, as a speaker change starts them.</summary>
    void ClearBubble()
    {
        foreach (var piece in new[] { BotLeftSprite, BotSprite, BotRightSprite })
            if (piece != null) piece.fillAmount = 0;
        if (SkipBtnSpr != null) SkipBtnSpr.color = Color.white.WithAlpha(0);
        if (LabelNameLeft != null) LabelNameLeft.color = NameColour.WithAlpha(0);
        if (LabelNameRight != null) LabelNameRight.color = NameColour.WithAlpha(0);
    }
}
