using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class Dev_Constructor_Controller
{
    public const string NoText = "NoText";
    const float DefaultMaskSide = 500;

    /// <summary>Edits the tutorial slides: the cells show as in the Cells mode, under the tutorial's shade, and a click
    /// on a cell of the first screen opens or closes it on the slide of <see cref="tutorialTurn"/>.</summary>
    public void Mode_TutorialConfig()
    {
        if (!Editing || Record is not { } record || Level is not { } level) return;
        Mode_CellConfig();
        ConfigMode = configMode.Tutorial;
        ShowChosen(TutorialBtnSpr);
        AddElemsPanel?.SetActive(false);
        // a slide opens cells of the first screen: the screens panel gives the slide's message box its room
        FS_Panel?.SetActive(false);
        if (FS_index != 0)
        {
            FS_index = 0;
            SetUpFewScreens();
        }
        PanelTutorial?.SetActive(true);
        tutorialTurn = record.Tutorial_Turns.Count > 0 ? record.Tutorial_Turns[0] : 0;
        if (level.Fader?.transform.Parent is { } shade) shade.gameObject.SetActive(true);
        level.SetFader(new Color(0, 0, 0, 1));
        if (level.FaderBoosterNameLbl != null) level.FaderBoosterNameLbl.color = new Color(1, 1, 0, 0);
        if (level.FaderBoosterInfoLbl != null) level.FaderBoosterInfoLbl.color = new Color(1, 1, 1, 0);
        if (level.FaderBoosterIcon != null) level.FaderBoosterIcon.color = new Color(1, 1, 1, 0);
        BindSlideWidgets(level);
        Tut_LoadSlide();
    }

    /// <summary>The message box's text becomes typed, and the box and the free mask get their drag handles.</summary>
    void BindSlideWidgets(GameplayController level)
    {
        if (TutMessageInput == null && level.TutorialText is { } text)
        {
            var go = text.gameObject;
            if (go.GetComponent<BoxCollider>() == null) go.AddComponent<BoxCollider>().size = new Vector2(text.width, text.height);
            TutMessageInput = go.GetComponent<UIInput>() ?? go.AddComponent<UIInput>();
            TutMessageInput.label = text;
        }
        Draggable(level.TutorialMessageMoveSprite, level.TutorialMessage);
        Draggable(level.TutorialCustomMaskMoveSprite, level.TutorialCustomMask);
    }

    static void Draggable(GameObject? handle, GameObject? target)
    {
        if (handle == null || target == null) return;
        if (handle.GetComponent<BoxCollider>() is { } hit) hit.enabled = true;
        else handle.AddComponent<BoxCollider>().size = new Vector2(80, 60);
        (handle.GetComponent<DevDrag>() ?? handle.AddComponent<DevDrag>()).target = target.transform;
        if (handle.GetComponent<UISprite>() is { } look) look.color = Color.white;
    }

    /// <summary>Shows the slide of <see cref="tutorialTurn"/>, or an empty one when the record has none for it.</summary>
    public void Tut_LoadSlide()
    {
        if (Record is not { } record || Level is not { } level) return;
        var p = record.Tutorial_Turns.IndexOf(tutorialTurn);
        Quietly(TutEnabled, false);
        Quietly(TutCustomEnabled, false);
        if (TutCustomX != null) TutCustomX.value = "500";
        if (TutCustomY != null) TutCustomY.value = "500";
        if (TutTurn != null) TutTurn.text = tutorialTurn.ToString(CultureInfo.InvariantCulture);
        if (level.TutorialMessage != null) level.TutorialMessage.transform.localPosition = Vector3.Zero;
        if (level.TutorialCustomMask != null) level.TutorialCustomMask.transform.localPosition = Vector3.Zero;
        if (TutMessageInput != null) TutMessageInput.value = NoText;
        foreach (var cell in level.CreatedCells)
            if (cell.Alive()) cell.FaderMask?.SetActive(false);
        if (p >= 0)
        {
            Quietly(TutEnabled, true);
            if (level.TutorialMessage != null)
                level.TutorialMessage.transform.localPosition = TheLevel.At(record.Tutorial_MessagePosition, p, Vector3.Zero);
            if (level.TutorialCustomMask != null)
                level.TutorialCustomMask.transform.localPosition = TheLevel.At(record.Tutorial_CustomPosition, p, Vector3.Zero);
            Quietly(TutCustomEnabled, TheLevel.At(record.Tutorial_CustomEnabled, p, false));
            var size = TheLevel.At(record.Tutorial_CustomSize, p, new Vector2(DefaultMaskSide, DefaultMaskSide));
            if (TutCustomX != null) TutCustomX.value = size.X.ToString(CultureInfo.InvariantCulture);
            if (TutCustomY != null) TutCustomY.value = size.Y.ToString(CultureInfo.InvariantCulture);
            if (TutMessageInput != null) TutMessageInput.value = TheLevel.At(record.Tutorial_Message, p, "");
            var open = new List<(int X, int Y)>();
            TutorialCells.Parse(TheLevel.At(record.Tutorial_Elems, p, ""), record.name, open);
            var storage = Storage.Instance;
            foreach (var (x, y) in open)
                if (storage?.FindCellByIndexes(x, y, 0) is { FaderMask: { } mask }) mask.SetActive(true);
        }
        Tut_EnableToggle();
        Tut_EnabledCustom();
        Tut_ConfirmCustomSizes();
    }

    static void Quietly(UIToggle? toggle, bool value) => EditorToggles.Show(toggle, value);

    /// <summary>A click on a cell in the Tutorial mode opens it on the slide, or closes it again. A slide opens cells of
    /// the first screen only, which is where play opens them: a cell of another screen takes no mark.</summary>
    public void Tut_SwitchCell(TheCell cell)
    {
        if (cell.FaderMask == null) return;
        if (cell.screenIndex != 0)
        {
            Debug.LogWarning($"A tutorial slide opens cells of the first screen only; cell {cell.myX}_{cell.myY} of screen {cell.screenIndex} is left closed.");
            return;
        }
        cell.FaderMask.SetActive(!cell.FaderMask.ActiveSelf);
    }

    /// <summary>Shows or hides the slide's message box with the enable toggle.</summary>
    public void Tut_EnableToggle() => Level?.TutorialMessage?.SetActive(TutEnabled?.value == true);

    /// <summary>Shows or hides the slide's free mask with the custom toggle.</summary>
    public void Tut_EnabledCustom() => Level?.TutorialCustomMask?.SetActive(TutCustomEnabled?.value == true);

    /// <summary>The free mask's size from the inputs; a text that is not a number puts both back to 500.</summary>
    public void Tut_ConfirmCustomSizes()
    {
        if (Level?.TutorialCustomMaskSprite is not { } mask) return;
        float width = DefaultMaskSide, height = DefaultMaskSide;
        var widthRead = float.TryParse(TutCustomX?.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var w);
        if (widthRead) width = w;
        if (!widthRead || !float.TryParse(TutCustomY?.value, NumberStyles.Float, CultureInfo.InvariantCulture, out var h))
        {
            if (TutCustomX != null) TutCustomX.value = "500";
            if (TutCustomY != null) TutCustomY.value = "500";
            if (!widthRead) width = DefaultMaskSide;
        }
        else height = h;
        // a flat depth scale would leave the mask without an inverse, which the layout of holes needs
        mask.transform.localScale = new Vector3(width, height, 1);
    }

    /// <summary>Stores the slide of <see cref="tutorialTurn"/> when it is shown, or removes it when it is not.</summary>
    public void SaveTutorial()
    {
        if (Record is not { } record || Level is not { } level) return;
        var p = record.Tutorial_Turns.IndexOf(tutorialTurn);
        if (TutEnabled?.value != true)
        {
            if (p < 0) return;
            record.Tutorial_Turns.RemoveAt(p);
            foreach (var list in SlideLists(record))
                if (p < list.Count) list.RemoveAt(p);
            return;
        }
        var open = string.Join("|", level.CreatedCells
            .Where(c => c.Alive() && c.screenIndex == 0 && c.FaderMask is { ActiveSelf: true })
            .Select(c => $"{c.myX.ToString(CultureInfo.InvariantCulture)}_{c.myY.ToString(CultureInfo.InvariantCulture)}"));
        var message = TutMessageInput?.value ?? "";
        var messageAt = level.TutorialMessage?.transform.localPosition ?? Vector3.Zero;
        var custom = TutCustomEnabled?.value == true;
        var maskAt = level.TutorialCustomMask?.transform.localPosition ?? Vector3.Zero;
        var scale = level.TutorialCustomMaskSprite?.transform.localScale ?? new Vector3(DefaultMaskSide, DefaultMaskSide, 1);
        var size = new Vector2(scale.X, scale.Y);
        if (p < 0)
        {
            p = record.Tutorial_Turns.Count;
            record.Tutorial_Turns.Add(tutorialTurn);
        }
        Put(record.Tutorial_Elems, p, open, "");
        Put(record.Tutorial_Message, p, message, "");
        Put(record.Tutorial_MessagePosition, p, messageAt, Vector3.Zero);
        Put(record.Tutorial_CustomEnabled, p, custom, false);
        Put(record.Tutorial_CustomPosition, p, maskAt, Vector3.Zero);
        Put(record.Tutorial_CustomSize, p, size, new Vector2(DefaultMaskSide, DefaultMaskSide));
    }

    static System.Collections.IList[] SlideLists(TheLevel r) =>
        [r.Tutorial_Elems, r.Tutorial_Message, r.Tutorial_MessagePosition, r.Tutorial_CustomEnabled, r.Tutorial_CustomPosition, r.Tutorial_CustomSize];

    /// <summary>Entry <paramref name="at"/> of a slide list, the list filled up to it first so the slides stay in step.</summary>
    static void Put<T>(List<T> list, int at, T value, T fill)
    {
        while (list.Count <= at) list.Add(fill);
        list[at] = value;
    }

    public void Tut_NextSlide()
    {
        SaveTutorial();
        tutorialTurn++;
        Tut_LoadSlide();
    }

    public void Tut_PrevSlide()
    {
        SaveTutorial();
        if (tutorialTurn > 0) tutorialTurn--;
        Tut_LoadSlide();
    }

    /// <summary>Stores the slide, puts the shade and the slide's widgets away and goes back to the Elements mode.</summary>
    public void Tut_Close()
    {
        SaveTutorial();
        PanelTutorial?.SetActive(false);
        AddElemsPanel?.SetActive(true);
        FS_Panel?.SetActive(true);
        if (Level is { } level)
        {
            level.TutorialMessage?.SetActive(false);
            level.TutorialCustomMask?.SetActive(false);
            if (level.Fader?.transform.Parent is { } shade) shade.gameObject.SetActive(false);
            foreach (var cell in level.CreatedCells)
                if (cell.Alive()) cell.FaderMask?.SetActive(true);
        }
        Mode_ElementsConfig();
        ShowCheck();
    }
}
