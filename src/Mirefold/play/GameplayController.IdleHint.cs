using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The idle hint: after five seconds without a move, one of the moves the move search found is shown, its
/// pieces outlined and pulsing and the piece to swap nudging towards its partner, until the player acts.</summary>
public sealed partial class GameplayController
{
    /// <summary>Seconds without a move after which the hint shows.</summary>
    public const float IdleSeconds = 5f;
    const float PulseWait = 0.06f, RestWait = 0.1f, AlphaStep = 0.05f, ScaleStep = 0.005f, PeakAlpha = 0.5f;
    const int RestWaits = 10, HintDepth = 2;

    /// <summary>Counts the idle time of one physics step and asks for the hint once it is reached. The time stands
    /// still for the test player, while the board is blocked and while a slide or the booster overlay shows (a
    /// delayed message still waiting lets it run).</summary>
    void CountIdleTime(float dt)
    {
        if (BotEnabled || blockControls) return;
        if (Fader != null && Fader.activeInHierarchy && FaderAlpha >= 0.1f) return;
        if (afkTime < IdleSeconds) afkTime += dt;
        if (afkTime >= IdleSeconds) Show_Afk_Combo();
    }

    /// <summary>Starts a hint on one of the found moves; nothing while one shows, for the test player, or when no
    /// found move has a piece to swap.</summary>
    public void Show_Afk_Combo()
    {
        if (afk_Combo_Shown || BotEnabled || RegisteredPrecombos.Count == 0) return;
        hintCandidates.Clear();
        for (var i = 0; i < RegisteredPrecombos.Count; i++)
            if (RegisteredPrecombos[i].Switch.Count == 2 && RegisteredPrecombos[i].Switch[0].Alive()) hintCandidates.Add(i);
        if (hintCandidates.Count == 0) return;
        if (dev_showNext)
        {
            dev_showNext = false;
            dev_lastShowed++;
            Debug.Log("Показана " + dev_lastShowed + "/" + hintCandidates.Count);
            if (dev_lastShowed >= hintCandidates.Count) dev_lastShowed = 0;
        }
        else if (Storage.Instance is { } storage) dev_lastShowed = storage.Rand.Next(0, hintCandidates.Count);
        else return;
        afk_Combo_Shown = true;
        Afk_Tip_Cor = StartCoroutine(Afk_Tip(hintCandidates[dev_lastShowed]));
    }

    /// <summary>Removes the hint and restarts the idle time: the nudged piece is back in its place at its size and no
    /// outline shows.</summary>
    public void Hide_Afk_Combo()
    {
        afkTime = 0;
        if (!afk_Combo_Shown) return;
        afk_Combo_Shown = false;
        if (Afk_Tip_Cor != null) StopCoroutine(Afk_Tip_Cor);
        Afk_Tip_Cor = null;
        if (movable.Alive() && CreatedElements.Contains(movable!))
        {
            HintDepths(movable!, -HintDepth);
            movable!.transform.localPosition -= new Vector3(addX, addY, 0);
            movable.transform.localScale = Vector3.One;
        }
        addX = addY = 0;
        // the pulse leaves the other hinted pieces a little larger; they go back to their size too
        foreach (var e in hinted)
            if (e.Alive() && !e.isSwapping && !e.isHandSwapping) e.transform.localScale = Vector3.One;
        hinted.Clear();
        foreach (var e in CreatedElements)
            if (e.outlineSpr != null) e.outlineSpr.enabled = false;
    }

    /// <summary>A level opens without the last one's hint: its routine ended with the board, its flags must too.</summary>
    void ResetIdleHint()
    {
        if (Afk_Tip_Cor != null) StopCoroutine(Afk_Tip_Cor);
        Afk_Tip_Cor = null;
        afk_Combo_Shown = false;
        movable = null;
        addX = addY = 0;
        hinted.Clear();
        afkTime = 0;
        dev_lastShowed = -1;
    }

    /// <summary>Routine: the hint of the found move at <paramref name="index"/>, two pulses and a rest, again and again.</summary>
    public IEnumerator Afk_Tip(int index)
    {
        var move = RegisteredPrecombos[index];
        movable = null;
        hinted.Clear();
        hinted.AddRange(move.Combo);
        foreach (var e in hinted) Outline(e, 0);
        var (piece, partner) = move.Combo.Contains(move.Switch[0]) ? (move.Switch[0], move.Switch[1]) : (move.Switch[1], move.Switch[0]);
        movable = piece;
        var step = Vector3.Zero;
        if (piece.myX < partner.myX) step = new Vector3(1, 0, 0);
        if (partner.myX < piece.myX) step = new Vector3(-1, 0, 0);
        if (partner.myY < piece.myY) step = new Vector3(0, 1, 0);
        if (piece.myY < partner.myY) step = new Vector3(0, -1, 0);
        addX = addY = 0;
        HintDepths(piece, +HintDepth);

        while (afk_Combo_Shown)
        {
            float a = 0, s = 1;
            for (var pulse = 0; pulse < 2; pulse++)
            {
                while (a < PeakAlpha)
                {
                    a += AlphaStep;
                    s += ScaleStep;
                    Pulse(a, s, piece, step);
                    if (afk_Combo_Shown) yield return new WaitForSeconds(PulseWait);
                }
                while (a > 0)
                {
                    a -= AlphaStep;
                    s -= ScaleStep;
                    Pulse(a, s, piece, -step);
                    if (afk_Combo_Shown) yield return new WaitForSeconds(PulseWait);
                }
                if (piece.Alive())
                {
                    piece.transform.localPosition -= new Vector3(addX, addY, 0);
                    piece.transform.localScale = Vector3.One;
                }
                addX = addY = 0;
            }
            for (var i = 0; i < RestWaits && afk_Combo_Shown; i++) yield return new WaitForSeconds(RestWait);
        }
        foreach (var e in hinted)
            if (e.Alive() && e.outlineSpr != null)
            {
                e.outlineSpr.color = new Color(1, 1, 1, 0);
                e.outlineSpr.enabled = false;
            }
        Afk_Tip_Cor = null;
    }

    /// <summary>One pulse step: the hinted pieces' outlines and sizes, and the nudged piece one unit along.</summary>
    void Pulse(float alpha, float scale, TheElement piece, Vector3 nudge)
    {
        foreach (var e in hinted)
        {
            if (!e.Alive()) break;
            Outline(e, alpha);
            e.transform.localScale = new Vector3(scale);
        }
        if (!piece.Alive()) return;
        piece.transform.localPosition += nudge;
        addX += (int)nudge.X;
        addY += (int)nudge.Y;
    }

    static void Outline(TheElement e, float alpha)
    {
        if (e.outlineSpr == null) return;
        e.outlineSpr.enabled = true;
        e.outlineSpr.color = new Color(1, 1, 1, alpha);
    }

    static void HintDepths(TheElement e, int by)
    {
        if (e.mySprite != null) e.mySprite.depth += by;
        if (e.outlineSpr != null) e.outlineSpr.depth += by;
    }
}
