using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level tutorial: the slide a level record holds for the move being played (the dark fader, the
/// message, the highlight mask with its skip control, only the named cells open, the finger), the scripted extras
/// of the first levels (free boosters for their lessons, the pet lessons, the bee lesson, delayed messages) and the
/// tutorial steps they report. The lessons move on with <see cref="boosterTutorEndState"/>, shared with the
/// booster lessons.</summary>
public sealed partial class GameplayController
{
    /// <summary>Fader alpha above which a slide (or the booster overlay) counts as showing.</summary>
    const float SlideShownAlpha = 0.05f;

    static string LevelName => Storage.Instance?.currentLevel?.name ?? "";

    /// <summary>A slide or the booster overlay is up (its fader is darker than a waiting delayed message).</summary>
    public bool TutorialShowing => Fader != null && Fader.activeInHierarchy && FaderAlpha > SlideShownAlpha;

    /// <summary>True when the cell of <paramref name="piece"/> is open to the board's taps and swaps.</summary>
    public bool CellOpen(TheElement piece) =>
        Storage.Instance?.FindCellByIndexes(piece.myX, piece.myY, piece.screenIndex) is not { FaderMask: { } mask } || mask.ActiveSelf;

    /// <summary>Shows this move's slide, if the level has one, with the level's scripted extras.</summary>
    public void ShowTutorial()
    {
        var storage = Storage.Instance;
        var record = Record;
        if (storage == null || record == null) return;
        var name = record.name;
        var turn = TurnCounter;
        var a = record.Tutorial_Turns.IndexOf(turn);
        if (name is "Level 3" or "Level 20" or "Level 24" && turn == 0 && boosterTutorEndState >= 2) a = -1;
        if (name == "Level 10000")
        {
            if (storage.beeTutorial >= 4) a = -1;
            else if (turn == 1 && boosterTutorEndState == 2 && a != -1) a = a + 1 < record.Tutorial_Turns.Count ? a + 1 : -1;
        }
        if (!inGame || a == -1 || BotEnabled) return;
        if (LessonControlMissing(name, turn) is { } missing)
        {
            Debug.LogWarning($"{name}: the lesson at move {turn} points at the {missing}, which this screen does not show; the slide is left out.");
            return;
        }

        Fader!.transform.Parent!.gameObject.SetActive(true);
        SetFader(new Color(0, 0, 0, 1));
        if (FaderBoosterNameLbl != null) FaderBoosterNameLbl.color = new Color(1, 1, 0, 0);
        if (FaderBoosterInfoLbl != null) FaderBoosterInfoLbl.color = new Color(1, 1, 1, 0);
        if (FaderBoosterIcon != null) FaderBoosterIcon.color = new Color(1, 1, 1, 0);

        if (TutorialMessage != null)
        {
            TutorialMessage.SetActive(true);
            TutorialMessage.transform.localPosition = TheLevel.At(record.Tutorial_MessagePosition, a, DefaultMessagePosition);
            Invisible(TutorialMessage, TutorialMessageMoveSprite);
        }
        SetTutorialText(TheLevel.At(record.Tutorial_Message, a, ""));

        var custom = TheLevel.At(record.Tutorial_CustomEnabled, a, false);
        var maskPosition = TheLevel.At(record.Tutorial_CustomPosition, a, Vector3.Zero);
        var maskSize = TheLevel.At(record.Tutorial_CustomSize, a, DefaultMaskSize);
        if (TutorialCustomMask != null)
        {
            TutorialCustomMask.SetActive(custom);
            TutorialCustomMask.transform.localPosition = maskPosition;
            TutorialCustomMask.GetComponent<TheAnchore>()?.ForceAnchore();
            Invisible(TutorialCustomMask, TutorialCustomMaskMoveSprite);
        }
        TutorialSkipBtn?.SetActive(custom);
        // a flat depth scale would leave the mask without an inverse
        TutorialCustomMaskSprite?.transform.localScale = new Vector3(maskSize.X, maskSize.Y, 1);
        ResolveCustomHighlight(maskPosition, maskSize);

        OpenOnly(TheLevel.At(record.Tutorial_Elems, a, ""), name);
        foreach (var (level, t, step) in ShownSteps)
            if (level == name && t == turn) AnalitycsController.Instance?.ORV_LogTutorial(step);
        ScriptedExtras(storage, name, turn);

        if (FingerCor != null) StopCoroutine(FingerCor);
        FingerCor = StartCoroutine(AnimFinger(-1));
    }

    /// <summary>Hides the slide and moves the scripted lessons on. Does nothing while no slide shows (a delayed
    /// message still waiting counts as none).</summary>
    public void HideTutorial()
    {
        if (Fader == null || FaderAlpha <= SlideShownAlpha) return;
        var name = LevelName;
        var turn = TurnCounter;
        if (FingerCor != null) StopCoroutine(FingerCor);
        FingerCor = null;
        FingerPresses = [];
        TutFinger?.SetActive(false);
        TutorialSkipBtn?.SetActive(false);
        TutorialCustomMask?.SetActive(false);
        TutorialMessage?.SetActive(false);
        Fader.transform.Parent?.gameObject.SetActive(false);
        OpenAllCells();

        var analytics = AnalitycsController.Instance;
        foreach (var (level, t, after, state, steps) in HiddenSteps)
        {
            if (level != name || t != turn) continue;
            if (state >= 0 ? boosterTutorEndState != state : after > 0 && !Reported(after)) continue;
            foreach (var step in steps) analytics?.ORV_LogTutorial(step);
        }

        if (name == "Level 1") InfoPanelMask?.SetActive(false);
        if (name == "Level 5" && turn == 1)
        {
            switch (boosterTutorEndState)
            {
                case 2: FoodButtonMask?.SetActive(false); break;
                case 1:
                    boosterTutorEndState = 2;
                    ShowTutorial();
                    SetTutorialText("tutor_5_3");
                    break;
                case 0: boosterTutorEndState = 1; break;
            }
        }
        if (name == "Level 10000" && turn == 1)
        {
            switch (boosterTutorEndState)
            {
                case 2:
                    if (Storage.Instance is { } storage)
                    {
                        storage.beeTutorial = 4;
                        storage.Save();
                    }
                    break;
                case 1:
                    boosterTutorEndState = 2;
                    ShowTutorial();
                    break;
                case 0: boosterTutorEndState = 1; break;
            }
        }
        if (name == "Level 3") BoosterMask(0)?.SetActive(false);
        if (name == "Level 20") BoosterMask(1)?.SetActive(false);
    }

    /// <summary>The extras of the first levels, in their fixed order, after the slide itself is up.</summary>
    void ScriptedExtras(Storage storage, string name, int turn)
    {
        var state = boosterTutorEndState;
        var analytics = AnalitycsController.Instance;
        if (name == "Level 1" && turn == 1) InfoPanelMask?.SetActive(true);
        if (name == "Level 2" && turn is 1 or 2 or 3) faderDelayedCor = StartCoroutine(ShowTutorialFaderDelayed(0));
        if (name == "Level 3" && turn == 0 && state == 0)
        {
            SetBoosterCount(storage, 0, 1);
            analytics?.ORV_BoosterGet(Storage.boosterType.Boosters_Lightning, Storage.boosterGetFrom.Free, "none", 0, 1, storage.boosters[0]);
            FullfillBoosters();
            TutorialSkipBtn?.SetActive(false);
            BoosterMask(0)?.SetActive(true);
        }
        if (name == "Level 3" && turn == 0 && state == 1)
        {
            TutorialSkipBtn?.SetActive(false);
            BoosterMask(0)?.SetActive(true);
            faderDelayedCor = StartCoroutine(ShowTutorialFaderDelayed(1));
            SetTutorialText("tutor_3_3");
            analytics?.ORV_LogTutorial(24);
        }
        if (name == "Level 5" && turn == 1 && state == 1)
        {
            faderDelayedCor = StartCoroutine(ShowTutorialFaderDelayed(4.5f));
            PetBarMask?.SetActive(true);
            analytics?.ORV_LogTutorial(40);
        }
        if (name == "Level 5" && turn == 1 && state == 2)
        {
            if (storage.foodValue <= 2) storage.foodValue = 3;
            boneUsedTimes = 0;
            CheckBoneUseBtn();
            PetBarMask?.SetActive(false);
            FoodButtonMask?.SetActive(true);
            TutorialSkipBtn?.SetActive(false);
            StartCoroutine(AnimFinger(21));
            analytics?.ORV_LogTutorial(41);
        }
        if (name == "Level 20" && turn == 0 && state == 0) BoosterLesson(storage, 1, Storage.boosterType.Boosters_Wind);
        if (name == "Level 24" && turn == 0 && state == 0)
        {
            BoosterLesson(storage, 2, Storage.boosterType.Boosters_RocketHorizontal);
            analytics?.ORV_LogTutorial(107);
        }
        if (name == "Level 24" && turn == 0 && state == 1)
        {
            BoosterLesson(storage, 3, Storage.boosterType.Boosters_RocketVertical);
            SetTutorialText("tutor_24_2");
            faderDelayedCor = StartCoroutine(ShowTutorialFaderDelayed(1));
            analytics?.ORV_LogTutorial(109);
        }
        if (name == "Level 10000" && turn == 1 && state is 0 or 1) StartCoroutine(ShowTutorialFaderDelayed(1));
    }

    /// <summary>A booster lesson tops the booster up to three (reporting the gift), redraws the buttons, hides the
    /// skip control and highlights the booster's button.</summary>
    void BoosterLesson(Storage storage, int index, Storage.boosterType kind)
    {
        var held = index < storage.boosters.Count ? storage.boosters[index] : 0;
        if (held <= 2)
        {
            SetBoosterCount(storage, index, 3);
            AnalitycsController.Instance?.ORV_BoosterGet(kind, Storage.boosterGetFrom.Free, "none", 0, 3 - held, 3);
        }
        FullfillBoosters();
        TutorialSkipBtn?.SetActive(false);
        BoosterMask(index)?.SetActive(true);
    }

    static void SetBoosterCount(Storage storage, int index, int count)
    {
        while (storage.boosters.Count <= index) storage.boosters.Add(0);
        storage.boosters[index] = count;
    }

    /// <summary>What a level's lesson at this move points at when the screen does not show it: the lesson could then
    /// never be finished and would leave the board closed.</summary>
    string? LessonControlMissing(string name, int turn)
    {
        var state = boosterTutorEndState;
        if (turn == 0 && name is "Level 3" or "Level 20" or "Level 24")
        {
            var index = name switch { "Level 3" => 0, "Level 20" => 1, _ => state >= 1 ? 3 : 2 };
            return index < Boosters.Count && Boosters[index].gameObject.activeInHierarchy ? null : "booster button " + index;
        }
        if (name == "Level 5" && turn == 1 && state >= 1)
        {
            if (PetProgress == null || !PetProgress.gameObject.activeInHierarchy) return "pet bar";
            if (petBoneSprite == null || petBoneSprite.transform.Parent?.gameObject.activeInHierarchy != true) return "pet-food button";
        }
        return null;
    }

    /// <summary>Closes every cell of the board, then opens those the slide names on the first screen.</summary>
    void OpenOnly(string cells, string levelName)
    {
        foreach (var cell in CreatedCells)
            if (cell.Alive()) cell.FaderMask?.SetActive(false);
        TutorialCells.Parse(cells, levelName, openCells);
        var storage = Storage.Instance;
        foreach (var (x, y) in openCells)
        {
            if (storage?.FindCellByIndexes(x, y, 0) is { FaderMask: { } mask }) mask.SetActive(true);
            else Debug.LogWarning($"{levelName}: the tutorial opens cell ({x}, {y}), which the first screen does not have.");
        }
    }

    /// <summary>The slide's open cells leave the player something to do: a tap power-up to fire, or two neighbours
    /// whose swap the board takes as a move. A slide that opens no cell, or shows its skip control, is answered
    /// elsewhere.</summary>
    bool SlideLeavesAMove()
    {
        var storage = Storage.Instance;
        if (storage == null || openCells.Count == 0 || TutorialSkipBtn is { ActiveSelf: true }) return true;
        foreach (var (x, y) in openCells)
        {
            if (storage.FindElementByIndexes(x, y, 0, false) is not { } piece) continue;
            if (IsTapPowerup(piece.Type) && !IsCovered(piece)) return true;
            foreach (var (nx, ny) in (ReadOnlySpan<(int, int)>)[(x + 1, y), (x, y + 1)])
                if (openCells.Contains((nx, ny)) && storage.FindElementByIndexes(nx, ny, 0, false) is { } next
                    && AcceptsSwap(piece, next) && SwapMakesMove(piece, next)) return true;
        }
        return false;
    }

    void OpenAllCells()
    {
        foreach (var cell in CreatedCells)
            if (cell.Alive()) cell.FaderMask?.SetActive(true);
    }

    void SetTutorialText(string key)
    {
        if (TutorialText != null) TutorialText.text = key.Length == 0 ? "" : host.Localization.Get(key);
    }

    static bool Reported(int step) => AnalitycsController.Instance?.TutorialSteps is { } steps && step >= 0 && step < steps.Length && steps[step];

    /// <summary>The slide's drag handles are for the level editor: in play they take no taps and show nothing.</summary>
    static void Invisible(GameObject box, GameObject? dragHandle)
    {
        if (box.GetComponent<BoxCollider>() is { } collider) collider.enabled = false;
        if (dragHandle?.GetComponent<UISprite>() is { } handle) handle.color = new Color(0, 0, 0, 0);
    }

    GameObject? BoosterMask(int index) => index < BoosterMasks.Count ? BoosterMasks[index] : null;

    /// <summary>Ends every lesson of the last level: a level left during a slide or a delayed message must not
    /// open with its overlay, finger or waiting routines.</summary>
    void ResetTutorial()
    {
        if (FingerCor != null) StopCoroutine(FingerCor);
        if (faderDelayedCor != null) StopCoroutine(faderDelayedCor);
        FingerCor = faderDelayedCor = null;
        FingerPresses = [];
        TutFinger?.SetActive(false);
        TutorialSkipBtn?.SetActive(false);
        TutorialCustomMask?.SetActive(false);
        TutorialMessage?.SetActive(false);
        InfoPanelMask?.SetActive(false);
        PetBarMask?.SetActive(false);
        FoodButtonMask?.SetActive(false);
        foreach (var mask in BoosterMasks) mask.SetActive(false);
        if (Fader != null)
        {
            SetFader(new Color(0, 0, 0, 0));
            Fader.transform.Parent?.gameObject.SetActive(false);
        }
    }
}
