using System.Collections;
using System.Globalization;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The four in-level boosters' buttons beside the board: their counts and looks, the tap that arms a
/// booster (or disarms it, or opens the purchase window when none is left), and the note that rises over a
/// booster still locked at this level.</summary>
public sealed partial class GameplayController
{
    /// <summary>One in-level booster: the level it unlocks at, the mode it arms, its art, its texts and its reports.</summary>
    public sealed record InLevelBooster(int UnlockLevel, boosterMode Mode, string Sprite, string NameKey, string DescKey,
        string LockedKey, Storage.boosterType Kind);

    const string BoosterPrefix = "Booster";
    const int LockedNoteSteps = 25;
    const float LockedNoteRise = 3f, LockedNoteFade = 0.04f, LockedNoteX = -120f;

    /// <summary>The level number the unlocks are measured by: the record's number, or on a bee-event level the
    /// next normal level. 0 (every booster open) for a record whose name carries no number.</summary>
    public int BoosterLevelNumber()
    {
        var storage = Storage.Instance;
        if (storage == null || Record is not { } record) return 0;
        return storage.isBeeEventLevel ? storage.lastPassedLevelId + 1 : LevelNumber(record.name, false);
    }

    /// <summary>Unlocked once the level number reaches the booster's unlock level; a level without a number has them all.</summary>
    public bool BoosterUnlocked(int index)
    {
        var number = BoosterLevelNumber();
        return number == 0 || number >= BoosterTable[index].UnlockLevel;
    }

    static int OwnedBoosters(Storage storage, int index) => index < storage.boosters.Count ? storage.boosters[index] : 0;

    /// <summary>Redraws the booster buttons: nothing armed, every toggle off, the counts ("+" when none is left,
    /// in a larger label) and the grey look of the boosters still locked.</summary>
    public void FullfillBoosters()
    {
        BoosterMode = boosterMode.idle;
        foreach (var toggle in Boosters) toggle.value = false;
        var storage = Storage.Instance;
        if (storage == null) return;
        for (var i = 0; i < BoosterTable.Length; i++)
        {
            if (i < BoostersLbls.Count) ShowBoosterCount(BoostersLbls[i], OwnedBoosters(storage, i));
            var sprite = BoosterUnlocked(i) ? BoosterTable[i].Sprite : BoosterTable[i].Sprite + "_grey";
            if (i < BoosterForegrounds.Count) BoosterForegrounds[i].spriteName = sprite;
            if (i < BoosterBackgrounds.Count) BoosterBackgrounds[i].spriteName = sprite;
        }
    }

    static void ShowBoosterCount(UILabel label, int count)
    {
        var none = count <= 0;
        label.text = none ? "+" : count.ToString(CultureInfo.InvariantCulture);
        var width = none ? 90 : 36;
        if (label.width == width) return;
        label.width = width;
        label.height = none ? 120 : 44;
        label.fontSize = none ? 60 : 30;
    }

    /// <summary>The booster index a toggle's name gives ("Booster0" to "Booster3"); none, logged, for any other name.</summary>
    public static int? BoosterIndexOf(string toggleName)
    {
        var digits = toggleName.StartsWith(BoosterPrefix, StringComparison.Ordinal) ? toggleName[BoosterPrefix.Length..] : "";
        if (int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index) && index < BoosterTable.Length) return index;
        Debug.LogWarning($"A booster toggle named '{toggleName}' names no booster; the tap is ignored.");
        return null;
    }

    /// <summary>Bound to each booster toggle; runs after the tap has flipped the toggle.</summary>
    public void BoosterClick(GameObject obj)
    {
        Hide_Afk_Combo();
        if (BoosterIndexOf(obj.name) is not { } index || index >= Boosters.Count) return;
        var toggle = Boosters[index];
        if (BoosterMode != boosterMode.idle || !inGame || blockControls)
        {
            if (toggle.value)
            {
                // one booster at a time, and none while the board is not taking taps
                toggle.value = false;
                return;
            }
            if (!IsArmedAs(index) || ScriptedBoosterStep(index) != null)
            {
                toggle.value = true;
                return;
            }
            // a wind booster's first pick stays selected
            BoosterMode = boosterMode.idle;
            StartCoroutine(HideFader(false));
            return;
        }

        var scripted = ScriptedBoosterStep(index);
        var unlocked = BoosterUnlocked(index);
        if (!unlocked || LessonBlocksBooster(index, scripted))
        {
            if (unlocked || BoosterOverlayShowing()) return;
            toggle.value = false;
            if (boosterLockedCor != null) StopCoroutine(boosterLockedCor);
            boosterLockedCor = StartCoroutine(BoosterLockedNotification(index));
            return;
        }
        if (scripted == null) HideTutorial();

        var storage = Storage.Instance;
        if (storage == null) return;
        if (OwnedBoosters(storage, index) <= 0)
        {
            toggle.value = false;
            BuyBoostersController.Instance?.Open(index);
            if (IsBuyLessonStep(index)) StartCoroutine(HideFader(false));
            return;
        }
        ArmBooster(index, scripted);
    }

    /// <summary>True when the armed mode is this booster's.</summary>
    bool IsArmedAs(int index) => index switch
    {
        0 => BoosterMode == boosterMode.booster0,
        1 => BoosterMode is boosterMode.booster1step1 or boosterMode.booster1step2,
        2 => BoosterMode == boosterMode.booster2,
        _ => BoosterMode == boosterMode.booster3,
    };

    /// <summary>The overlay that names an armed booster (or a tutorial slide) is up.</summary>
    bool BoosterOverlayShowing() => Fader is { } fader && fader.transform.Parent?.gameObject.ActiveSelf == true
        && fader.GetComponent<SpriteRenderer>() is { color.a: > 0.05f };

    void ArmBooster(int index, BoosterLessonStep? scripted)
    {
        var booster = BoosterTable[index];
        if (scripted != null) OpenBoosterLesson(scripted);
        else
        {
            StartCoroutine(ShowFader());
            for (var i = 0; i < BoosterMasks.Count; i++) BoosterMasks[i].SetActive(i == index);
        }
        BoosterMode = booster.Mode;
        if (FaderBoosterNameLbl != null) FaderBoosterNameLbl.text = host.Localization.Get(booster.NameKey);
        if (FaderBoosterInfoLbl != null) FaderBoosterInfoLbl.text = host.Localization.Get(booster.DescKey);
        if (FaderBoosterIcon != null) FaderBoosterIcon.spriteName = booster.Sprite;
    }

    /// <summary>Routine of the locked note: the booster's note appears beside its button in red, rises for a
    /// quarter of a second and rises on while it fades out.</summary>
    public IEnumerator BoosterLockedNotification(int index)
    {
        var label = LabelLockedBoosters;
        if (label != null && index >= 0 && index < BoosterTable.Length)
        {
            label.text = host.Localization.Get(BoosterTable[index].LockedKey);
            var y = index < Boosters.Count ? Boosters[index].transform.localPosition.Y : label.transform.localPosition.Y;
            label.transform.localPosition = new System.Numerics.Vector3(LockedNoteX, y, label.transform.localPosition.Z);
            label.color = LockedNoteColour;
            for (var step = 0; step < LockedNoteSteps; step++)
            {
                Rise(label);
                yield return new WaitForSeconds(0.01f);
            }
            for (var step = 0; step < LockedNoteSteps; step++)
            {
                Rise(label);
                label.alpha = MathF.Max(0, label.alpha - LockedNoteFade);
                yield return new WaitForSeconds(0.01f);
            }
        }
        boosterLockedCor = null;
    }

    static void Rise(UILabel label) => label.transform.localPosition += new System.Numerics.Vector3(0, LockedNoteRise, 0);
}
