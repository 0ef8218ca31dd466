using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The change of speaker: the speaker's portrait steps forward and brightens, the listener's steps back
/// into grey, the speaker's name fades in and the bubble unrolls from the speaker's side.</summary>
public sealed partial class DialogController
{
    /// <summary>Portrait sizes (of the portrait's own size) and the listener's grey.</summary>
    public const float SpeakerScale = 1f, ListenerScale = 0.9f, ListenerGrey = 0.5f;
    const float ScaleStep = 0.01f, ShadeStep = 0.025f;
    const int SpeakerFrames = 21;
    const float UnrollStep = 0.15f, UnrollCarry = 0.05f;
    // Repeated float steps land a hair off the mark; this keeps them from taking one step too many.
    const float Slack = 1e-4f;

    /// <summary>The 21-frame change to the given side's speaker.</summary>
    public IEnumerator ShowSpeaker(bool left)
    {
        ClearBubble();
        var speaker = left ? LeftImage : RightImage;
        var listener = left ? RightImage : LeftImage;
        var name = left ? LabelNameLeft : LabelNameRight;
        var (near, middle, far) = left ? (BotLeftSprite, BotSprite, BotRightSprite) : (BotRightSprite, BotSprite, BotLeftSprite);
        // A right speaker's bubble fills from the right end.
        foreach (var piece in new[] { near, middle, far })
            if (piece != null) piece.invert = !left;
        for (var frame = 0; frame < SpeakerFrames; frame++)
        {
            if (SkipBtnSpr != null) SkipBtnSpr.alpha = MathF.Min(1, SkipBtnSpr.alpha + FadeStep);
            StepForward(speaker);
            StepBack(listener);
            if (name != null && name.alpha < 1 - Slack) name.alpha = MathF.Min(1, name.alpha + FadeStep);
            if (!Grow(near, middle) && !Grow(middle, far)) Grow(far, null);
            yield return null;
        }
    }

    static void StepForward(SpriteRenderer? image)
    {
        if (image == null) return;
        image.transform.localScale = new Vector3(StepTo(image.transform.localScale.X, SpeakerScale, ScaleStep));
        var c = image.color;
        var shade = StepTo(c.r, 1, ShadeStep);
        image.color = new Color(shade, shade, shade, StepTo(c.a, 1, FadeStep));
    }

    static void StepBack(SpriteRenderer? image)
    {
        if (image == null) return;
        image.transform.localScale = new Vector3(StepTo(image.transform.localScale.X, ListenerScale, ScaleStep));
        var shade = StepTo(image.color.r, ListenerGrey, ShadeStep);
        image.color = new Color(shade, shade, shade, 1);
    }

    /// <summary>One step toward the target, landing on it exactly rather than a float's hair away.</summary>
    static float StepTo(float value, float target, float step) =>
        MathF.Abs(target - value) <= step + Slack ? target : value + MathF.Sign(target - value) * step;

    /// <summary>Adds a step to the first piece not yet full; once it fills, the next piece starts at once. False when
    /// the piece was full already, so the step falls to the next one.</summary>
    static bool Grow(UISprite? piece, UISprite? next)
    {
        if (piece == null || piece.fillAmount >= 1) return false;
        piece.fillAmount = MathF.Min(1, piece.fillAmount + UnrollStep);
        if (piece.fillAmount >= 1 && next != null) next.fillAmount = MathF.Min(1, next.fillAmount + UnrollCarry);
        return true;
    }
}
