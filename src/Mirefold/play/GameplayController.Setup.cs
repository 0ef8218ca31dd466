using System.Collections;
using System.Globalization;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Opening a level from its record: the screen's state reset, the goals, the cells and pieces built, the
/// pools topped up, the 4-second start hold and the opening scroll; and clearing and closing the board.</summary>
public sealed partial class GameplayController
{
    const float StartHoldSeconds = 4f, ScreenSpacingX = 1200f, ScreenSpacingY = 700f, ScrollStep = 20f;
    /// <summary>While set, taps and swaps on the board are ignored.</summary>
    public bool blockControls { get => _blockControls; set => _blockControls = value; }

    /// <summary>Counts the openings of a board: a routine that outlives the level it began on (it runs on
    /// Storage's object) sees the number change and ends instead of acting on the next level.</summary>
    public int BoardRun { get; private set; }

    static TheLevel? Record => Storage.Instance?.currentLevel;

    /// <summary>Opens <see cref="Storage.currentLevel"/> for play.</summary>
    public void Open()
    {
        var storage = Storage.Instance;
        var record = Record;
        if (storage == null || record == null)
        {
            Debug.LogError("A level was asked to open without a level record.");
            return;
        }
        DestroyCreatedAnimations();
        BoardRun++;
        Outcome = levelOutcome.Playing;
        if (!storage.Playtest) transform.Find("PanelConstructor")?.gameObject.SetActive(false);
        GetWhatYouNeed();
        var hud = InformController.Instance;
        hud?.Switch_RightBar(false);
        hud?.Switch_LeftBar(false);
        hud?.Switch_TopBar(false);
        ResetView();
        FS_activeScreen = 0;
        boosterTutorOpened = false;
        boosterTutorEndState = 0;
        ResetTutorial();
        ResetIdleHint();
        fieldHided = false;
        LoseTimes = 0;
        goalElemsAnimated = 0;
        // flights of a level left during its opening never landed; their count must not hold this start
        corsToWaitWorking = 0;
        petAbilityCounter = petAbilityVisualCounter = 0;
        if (PetProgress != null) PetProgress.value = 0;
        dropsSkipped = 0;
        boneUsedTimes = 0;
        mapHeight = record.Height;
        mapWidth = record.Width;
        if (lvlLbl != null) lvlLbl.text = LevelNumber(record.name, storage.isBeeEventLevel).ToString(CultureInfo.InvariantCulture);
        ResetMoves(storage);
        ShowGoals();
        if (LeftPanCointSprite != null) LeftPanCointSprite.color = new Color(1, 1, 1, 0);
        if (SpriteAbilityResult != null)
        {
            SpriteAbilityResult.spriteName = Storage.GetElementSpriteByType((int)TheElement.type.colorDetonate);
            SpriteAbilityResult.MakePixelPerfect();
        }
        PetProgress?.gameObject.SetActive(true);
        abilityLeftToApply = 0;
        CheckSpawnedPet();
        FullfillBoosters();
        CreateMap();
        CreateStartElements();
        TopUpPools();
        CheckCurrentCombos();
        blockControls = false;
        gameObject.SetActive(true);
        CountMapScale(false);
        hud?.ShowPreInfoPanel();
        CopyDeliveryTurns(record);
        SoundManager.PlayMusic("MF OST");
        SoundManager.PlaySound("start_level V2", false, 0);
        StartCoroutine(GameStartHold());
        StartCoroutine(FSAnimationOnStart());
    }

    /// <summary>Opens the current level for the test player: no pool top-up, layout, music, start hold or scroll;
    /// the level is in play at once.</summary>
    public void Bot_Open()
    {
        var storage = Storage.Instance;
        var record = Record;
        if (storage == null || record == null)
        {
            Debug.LogError("The test player asked for a level without a level record.");
            return;
        }
        // the board takes the home screen's place, as a level's does: a yard left open under it would go on working
        if (YardController.Instance is { } yard && yard.gameObject.ActiveSelf) yard.Close();
        DestroyCreatedAnimations();
        ClearEverything(false);
        Outcome = levelOutcome.Playing;
        GetWhatYouNeed();
        petAbilityMaxCounter = (int)Math.Round(record.TurnsCounter / 2.0, MidpointRounding.ToEven);
        petAbilityCounter = petAbilityVisualCounter = 0;
        dropsSkipped = 0;
        corsToWaitWorking = 0;
        goalElemsAnimated = 0;
        // a hint or slide left up by the level before would go on pulsing over the test player's board
        ResetTutorial();
        ResetIdleHint();
        ResetView();
        FS_activeScreen = 0;
        mapHeight = record.Height;
        mapWidth = record.Width;
        TurnCounter = 0;
        PlushToGrow = 0;
        storage.isCustomPlayLevel = true;
        RefreshTurncounter();
        ShowGoals();
        PetProgress?.gameObject.SetActive(true);
        abilityLeftToApply = 0;
        boneUsedTimes = 0;
        CheckSpawnedPet();
        FullfillBoosters();
        CreateMap();
        CreateStartElements();
        CheckCurrentCombos();
        blockControls = false;
        gameObject.SetActive(true);
        CopyDeliveryTurns(record);
        inGame = true;
    }

    /// <summary>The number shown for a record: its name without "Level "; bee-event levels count from 10000.</summary>
    public static int LevelNumber(string recordName, bool beeEvent)
    {
        if (!int.TryParse(recordName.Replace("Level ", ""), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n))
        {
            Debug.LogWarning($"Level record '{recordName}' has no number in its name; it shows as 0.");
            return 0;
        }
        return beeEvent ? n - 9999 : n;
    }

    void ResetMoves(Storage storage)
    {
        TurnCounter = 0;
        // growth owed for the moves of the level before would all be spent on this board's first move
        PlushToGrow = 0;
        storage.Moves = 0;
        storage.Extra_Moves = 0;
        storage.useExtraMoves = false;
        RefreshTurncounter();
    }

    void ShowGoals()
    {
        foreach (var goal in goals) goal.gameObject.SetActive(true);
        FillGoals(true);
        FillFSGoals(true);
    }

    void ResetView()
    {
        if (FS_view != null) FS_view.localPosition = Vector3.Zero;
        if (FS_viewPanel != null) FS_viewPanel.clipOffset = Vector2.Zero;
    }

    void CopyDeliveryTurns(TheLevel record)
    {
        DeliveryTurns.Clear();
        DeliveryTurns.AddRange(record.DeliveryDropTurns);
    }

    void DestroyCreatedAnimations()
    {
        foreach (var anim in CreatedAnimations) GameObject.Destroy(anim);
        CreatedAnimations.Clear();
    }

    /// <summary>Hides the last move's tutorial slide, writes the moves left into the moves label and shows this
    /// move's slide.</summary>
    public void RefreshTurncounter()
    {
        HideTutorial();
        if (turnsLbl != null && Record is { } record)
            turnsLbl.text = (record.TurnsCounter - TurnCounter).ToString(CultureInfo.InvariantCulture);
        CheckBoneUseBtn();
        ShowTutorial();
    }

    /// <summary>Loads the level's goals into the three widgets; in play a goal without a count is hidden, and the
    /// shown widgets are spread over the panel.</summary>
    public void FillGoals(bool inGame)
    {
        foreach (var goal in goals) ResetGoal(goal);
        if (Record is { } record)
            for (var j = 0; j < record.Goals.Count && j < goals.Count; j++)
            {
                goals[j].Type = record.Goals[j];
                goals[j].Counter = goals[j].TempCounter = TheLevel.At(record.Goals_Count, j, 0);
            }
        foreach (var goal in goals)
        {
            goal.gameObject.SetActive(!inGame || goal.Counter != 0);
            goal.FullfillMyself();
        }
        PlaceGoalWidgets();
    }

    void PlaceGoalWidgets()
    {
        bool Shown(int i) => i < goals.Count && goals[i].gameObject.ActiveSelf;
        float[] xs = Shown(2) ? [-133, 0, 133] : Shown(1) ? [-70, 70] : [0];
        for (var i = 0; i < xs.Length && i < goals.Count; i++)
            goals[i].transform.localPosition = new Vector3(xs[i], 62, goals[i].transform.localPosition.Z);
    }

    static void ResetGoal(TheGoal goal)
    {
        goal.Type = TheGoal.type.undefined;
        goal.Counter = 0;
        goal.TempCounter = 0;
        goal.GetWhatYouNeed();
        if (goal.mySprite != null) goal.mySprite.color = new Color(0, 0, 0, 1);
    }

    /// <summary>Loads the goal of the screen in play (outside play, of the screen being edited); it is shown only
    /// outside play.</summary>
    public void FillFSGoals(bool inGame)
    {
        if (fs_goal == null) return;
        ResetGoal(fs_goal);
        var number = (inGame ? FS_activeScreen : ConstructorScreen) + 1;
        if (Record is { } record)
            for (var i = 0; i < record.FS_Goals_ScreenIndex.Count; i++)
            {
                if (record.FS_Goals_ScreenIndex[i] != number) continue;
                fs_goal.Type = TheLevel.At(record.FS_Goals, i, TheGoal.type.undefined);
                fs_goal.Counter = fs_goal.TempCounter = TheLevel.At(record.FS_Goals_Count, i, 0);
            }
        fs_goal.gameObject.SetActive(!inGame);
        fs_goal.FullfillMyself();
    }

    /// <summary>Play starts 4 s after opening, once every start bonus has landed.</summary>
    IEnumerator GameStartHold()
    {
        yield return new WaitForSeconds(StartHoldSeconds);
        while (corsToWaitWorking > 0) yield return new WaitForSeconds(0.1f);
        inGame = true;
        ShowTutorial();
        StartCoroutine(ApplyNoMoves());
    }

    /// <summary>The opening scroll: the board is held for 4 s; a level of several screens starts on its last
    /// screen and then scrolls to the first.</summary>
    IEnumerator FSAnimationOnStart()
    {
        if (fsSwitching) yield break;
        fsSwitching = true;
        blockControls = true;
        foreach (var root in ScreenObjects()) root.SetActive(true);
        RedrawPowerups(noAnims: true);
        var record = Record;
        var positions = record?.Screen_Positions ?? new List<Vector2>();
        var screens = record?.ScreenCount.Count ?? 1;
        if (FS_view != null && positions.Count > 0)
        {
            FS_view.localPosition = ViewTarget(positions[Math.Clamp(screens - 1, 0, positions.Count - 1)]);
            if (FS_viewPanel != null) FS_viewPanel.clipOffset = -new Vector2(FS_view.localPosition.X, FS_view.localPosition.Y);
        }
        yield return new WaitForSeconds(StartHoldSeconds);
        if (FS_view != null && positions.Count > 0)
        {
            var target = ViewTarget(positions[0]);
            while (Vector3.Distance(FS_view.localPosition, target) > 1)
            {
                ScrollTowards(target);
                yield return new WaitForSeconds(0.01f);
            }
        }
        RedrawPowerups(noAnims: false);
        ShowOnlyScreen(0);
        blockControls = false;
        fsSwitching = false;
    }

    static Vector3 ViewTarget(Vector2 screenPosition) => new(-ScreenSpacingX * screenPosition.X, -ScreenSpacingY * screenPosition.Y, 0);

    /// <summary>One step of the view toward a target, at most 20 units, with the clip region following.</summary>
    void ScrollTowards(Vector3 target)
    {
        var from = FS_view!.localPosition;
        var delta = target - from;
        var length = delta.Length();
        FS_view.localPosition = length <= ScrollStep ? target : from + delta / length * ScrollStep;
        if (FS_viewPanel != null) FS_viewPanel.clipOffset = -new Vector2(FS_view.localPosition.X, FS_view.localPosition.Y);
    }

    void RedrawPowerups(bool noAnims)
    {
        foreach (var e in CreatedElements)
            if (e.Alive() && Storage.isPowerup(e) && !e.isSwapping) e.FullfillMyself(noAnims);
    }

    IEnumerable<GameObject> ScreenObjects()
    {
        foreach (var elems in FS_SpawnRoots_Elems)
            if (elems.Parent != null) yield return elems.Parent.gameObject;
    }

    void ShowOnlyScreen(int screen)
    {
        var k = 0;
        foreach (var root in ScreenObjects()) root.SetActive(k++ == screen);
    }

    /// <summary>Closes the board: cleared and hidden.</summary>
    public void Close(bool fromConstruct)
    {
        gameField = false;
        ClearEverything(fromConstruct);
        SettingsPanel?.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Destroys the board: every cell and piece, and whatever else stands active under the screens'
    /// roots and the flight root (pooled objects are inactive and survive for the next level).</summary>
    public void ClearEverything(bool fromConstruct)
    {
        inGame = false;
        // flights still under way belong to the board going away: they end without counting back
        BoardRun++;
        corsToWaitWorking = 0;
        goalElemsAnimated = 0;
        screenMoveAfterConfirmation = false;
        clearingBoard = true;
        KeepBoardCopies();
        // nothing outside the board refers to its cells and pieces once it is cleared: their objects serve the next one
        foreach (var cell in CreatedCells)
            if (cell.Alive()) GameObject.Recycle(cell.gameObject);
        CreatedCells.Clear();
        foreach (var e in CreatedElements)
        {
            if (!e.Alive()) continue;
            e.BreakMoveAndResetPositions();
            e.isDestroying = true;
            // hidden at once: until the end of the frame it would otherwise take itself back to the pool
            e.gameObject.SetActive(false);
            GameObject.Recycle(e.gameObject);
        }
        CreatedElements.Clear();
        SpawnCells.Clear();
        GunCells.Clear();
        var roots = new List<Transform>(FS_SpawnRoots_Elems);
        roots.AddRange(FS_SpawnRoots_Cells);
        if (AnimRoot != null) roots.Add(AnimRoot);
        foreach (var root in roots)
            foreach (var child in root.Children.ToList())
                if (child.gameObject.ActiveSelf && child.gameObject != TutFinger) GameObject.Destroy(child.gameObject);
        PrecomboTempElems.Clear();
        moveToQueve.Clear();
        moveToQueveCells.Clear();
        RegisteredCombos.Clear();
        RegisteredComboDesc.Clear();
        ClearPrecombos();
        Optimize_Elems();
        selectedElement = null;
        clearingBoard = false;
    }
}
