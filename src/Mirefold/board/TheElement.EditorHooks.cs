using Mirefold.Platform;

namespace Mirefold;

/// <summary>The level constructor's editing of a piece: the kind cycle on left and right clicks, the control panel
/// on a middle click with its layer switches (jelly, vine, box, statue, moves element, hive, replaceable), and the
/// writer that copies the piece into the record's preset piece lists after every edit.</summary>
public sealed partial class TheElement
{
    static Dev_Constructor_Controller? Constructor => Dev_Constructor_Controller.Instance;

    partial void Dev_Click(MouseButton button)
    {
        if (Constructor is not { ConfigMode: Dev_Constructor_Controller.configMode.Elements } constructor || !constructor.Editing) return;
        if (button == MouseButton.Left) Dev_SwitchType(true);
        else if (button == MouseButton.Right) Dev_SwitchType(false);
        else if (button == MouseButton.Middle) Dev_SwitchControlsMenu();
    }

    TheCell? CellUnder => Storage.Instance?.FindCellByIndexes(myX, myY, screenIndex);

    /// <summary>The next (or previous) kind of the editor's cycle; a kind outside it counts as its first. A hive
    /// piece empties its whole hive first; a statue starts with three lives.</summary>
    public void Dev_SwitchType(bool next)
    {
        if (Level?.inGame == true || CellUnder is not { disabled: false } || Constructor is not { } constructor) return;
        var cycle = constructor.allowedTypes;
        if (cycle.Count == 0) return;
        var p = Math.Max(cycle.IndexOf(Type), 0);
        if (Type is type.hiveOrigin or type.hiveAdded) EmptyHive();
        if (Type == type.hornet && MyObjAnim != null)
        {
            GameObject.Destroy(MyObjAnim);
            MyObjAnim = null;
        }
        p = next ? (p + 1) % cycle.Count : (p - 1 + cycle.Count) % cycle.Count;
        Type = cycle[p];
        if (Type == type.statueWhite)
        {
            game_StatueLives = 3;
            EditorToggles.Show(Dev_ToggleStatue3, true);
        }
        Dev_ClearType();
        FullfillMyself(false);
        Dev_Save();
    }

    /// <summary>Every member of this piece's hive becomes a piece of a kind by the weights, and the hive is gone.</summary>
    void EmptyHive()
    {
        foreach (var member in HiveElems.ToArray())
        {
            if (!member.Alive()) continue;
            member.Type = type.undefined;
            member.Dev_ClearType();
            member.FullfillMyself(false);
            EditorToggles.Show(member.Dev_ToggleHive, false);
        }
        HiveElems.Clear();
    }

    /// <summary>Clears what belongs to kinds the piece no longer is: statue lives, box lives, a moves element's moves
    /// and a hive's figure. Jelly, vines, replaceable and lives stay.</summary>
    public void Dev_ClearType()
    {
        if (Type != type.statueWhite)
        {
            foreach (var t in (ReadOnlySpan<UIToggle?>)[Dev_ToggleStatue1, Dev_ToggleStatue2, Dev_ToggleStatue3]) EditorToggles.Show(t, false);
            game_StatueLives = 0;
        }
        if (Type != type.box)
        {
            foreach (var t in (ReadOnlySpan<UIToggle?>)[Dev_ToggleBox1Hp, Dev_ToggleBox2Hp, Dev_ToggleBox3Hp]) EditorToggles.Show(t, false);
            game_BoxLives = 0;
        }
        if (Type != type.movesElem)
        {
            apply_moves = 0;
            if (Dev_LivesLabel != null) Dev_LivesLabel.text = "Lives: 0";
        }
        if (Type != type.hiveOrigin && MyObjAnim != null)
        {
            GameObject.Destroy(MyObjAnim);
            MyObjAnim = null;
        }
    }

    /// <summary>Opens the piece's control panel (closing any other) or closes it. Near the bottom the panel stands
    /// higher, near the top lower, so that it stays on the screen.</summary>
    public void Dev_SwitchControlsMenu()
    {
        if (Constructor is not { } constructor) return;
        var panel = constructor.PiecePanelOf(this);
        if (panel.ActiveSelf)
        {
            panel.SetActive(false);
            panel.transform.localPosition = Dev_ControlPanelStartPos;
            constructor.SelectCellControlPanel(null);
            return;
        }
        constructor.SelectCellControlPanel(panel);
        panel.SetActive(true);
        var start = Dev_ControlPanelStartPos;
        panel.transform.localPosition = myY > 5 ? start with { Y = start.Y + (myY - 5) * 80 }
            : myY <= 1 ? start with { Y = start.Y - (myY + 2) * 80 } : start;
    }

    public void Dev_SwitchGeleHp1() => SwitchCover(Dev_ToggleGele1Hp);
    public void Dev_SwitchGeleHp2() => SwitchCover(Dev_ToggleGele2Hp);
    public void Dev_SwitchGeleHp3() => SwitchCover(Dev_ToggleGele3Hp);
    public void Dev_SwitchLozaHp1() => SwitchCover(Dev_ToggleLoza1Hp);
    public void Dev_SwitchLozaHp2() => SwitchCover(Dev_ToggleLoza2Hp);

    /// <summary>A piece carries one cover at most: the jelly or vine strength switched takes its toggle's value and
    /// every other strength of both goes.</summary>
    void SwitchCover(UIToggle? toggle)
    {
        var on = toggle?.value == true;
        apply_GeleHp1 = on && toggle == Dev_ToggleGele1Hp;
        apply_GeleHp2 = on && toggle == Dev_ToggleGele2Hp;
        apply_GeleHp3 = on && toggle == Dev_ToggleGele3Hp;
        apply_LozaHp1 = on && toggle == Dev_ToggleLoza1Hp;
        apply_LozaHp2 = on && toggle == Dev_ToggleLoza2Hp;
        foreach (var t in (ReadOnlySpan<UIToggle?>)[Dev_ToggleGele1Hp, Dev_ToggleGele2Hp, Dev_ToggleGele3Hp, Dev_ToggleLoza1Hp, Dev_ToggleLoza2Hp])
            if (t != toggle) EditorToggles.Show(t, false);
        Edited();
    }

    public void Dev_SwitchBox1Hp() => SwitchLives(Dev_ToggleBox1Hp, type.box, 1);
    public void Dev_SwitchBox2Hp() => SwitchLives(Dev_ToggleBox2Hp, type.box, 2);
    public void Dev_SwitchBox3Hp() => SwitchLives(Dev_ToggleBox3Hp, type.box, 3);
    public void Dev_SwitchStatue1Hp() => SwitchLives(Dev_ToggleStatue1, type.statueWhite, 1);
    public void Dev_SwitchStatue2Hp() => SwitchLives(Dev_ToggleStatue2, type.statueWhite, 2);
    public void Dev_SwitchStatue3Hp() => SwitchLives(Dev_ToggleStatue3, type.statueWhite, 3);

    /// <summary>A box or statue of so many lives, or, switched off, a piece of a kind by the weights.</summary>
    void SwitchLives(UIToggle? toggle, type kind, int count)
    {
        if (toggle?.value == true)
        {
            if (kind == type.box) game_BoxLives = count;
            else game_StatueLives = count;
            Type = kind;
            var all = kind == type.box ? new[] { Dev_ToggleBox1Hp, Dev_ToggleBox2Hp, Dev_ToggleBox3Hp }
                : new[] { Dev_ToggleStatue1, Dev_ToggleStatue2, Dev_ToggleStatue3 };
            foreach (var t in all)
                if (t != toggle) EditorToggles.Show(t, false);
        }
        else Type = type.undefined;
        Dev_ClearType();
        Edited();
    }

    /// <summary>The moves a moves element gives, 1 to 5.</summary>
    public void Dev_ElemMoves_MovesL()
    {
        if (apply_moves < 2) return;
        apply_moves--;
        MovesEdited();
    }

    public void Dev_ElemMoves_MovesR()
    {
        if (apply_moves > 4) return;
        apply_moves++;
        MovesEdited();
    }

    /// <summary>A moves element's lives, up to 2; at 0 it is a moves element no more.</summary>
    public void Dev_ElemMoves_LivesL()
    {
        if (game_lives <= 0) return;
        game_lives--;
        if (game_lives == 0)
        {
            Type = type.undefined;
            Dev_ClearType();
        }
        MovesEdited();
    }

    public void Dev_ElemMoves_LivesR()
    {
        if (game_lives > 1) return;
        game_lives++;
        if (apply_moves == 0) apply_moves = 1;
        Type = type.movesElem;
        Dev_ClearType();
        MovesEdited();
    }

    void MovesEdited()
    {
        lives = game_lives;
        if (Dev_MovesLabel != null) Dev_MovesLabel.text = "Moves: " + apply_moves;
        if (Dev_LivesLabel != null) Dev_LivesLabel.text = "Lives: " + game_lives;
        Edited();
    }

    /// <summary>Makes the piece a hive's origin, or empties the hive it is the origin of. Only the origin is kept in
    /// the record; its parts come from it when the board is built.</summary>
    public void Dev_SwitchHive()
    {
        if (Type == type.hiveOrigin)
        {
            var members = HiveElems.Count > 0 ? HiveElems.ToArray() : [this];
            foreach (var member in members)
            {
                if (!member.Alive()) continue;
                member.Type = type.undefined;
                member.Dev_ClearType();
                member.FullfillMyself(false);
                if (member != this) member.Dev_Save();
            }
            HiveElems.Clear();
        }
        else
        {
            Type = type.hiveOrigin;
            FullfillMyself(false);
            for (var i = 1; i < HiveElems.Count; i++)
                if (HiveElems[i].Alive()) HiveElems[i].Dev_ClearType();
        }
        Dev_ClearType();
        Dev_Save();
    }

    /// <summary>A hive's lives, 1 to 3; its parts are claimed again with them.</summary>
    public void Dev_Hive_LivesL() => HiveLives(-1);
    public void Dev_Hive_LivesR() => HiveLives(+1);

    void HiveLives(int change)
    {
        var lives = Math.Clamp(game_lives + change, 1, 3);
        if (lives == game_lives) return;
        game_lives = this.lives = lives;
        if (Dev_HiveLivesLabel != null) Dev_HiveLivesLabel.text = "Lives: " + game_lives;
        StartGameSetup();
        Dev_Save();
    }

    /// <summary>How many hornets a hive sends out, 1 to 3.</summary>
    public void Dev_Hive_SpawnsL() => HiveSpawns(-1);
    public void Dev_Hive_SpawnsR() => HiveSpawns(+1);

    void HiveSpawns(int change)
    {
        var spawns = Math.Clamp(apply_moves + change, 1, 3);
        if (spawns == apply_moves) return;
        apply_moves = spawns;
        if (Dev_HiveSpawnLabel != null) Dev_HiveSpawnLabel.text = "Spawns: " + apply_moves;
        Dev_Save();
    }

    public void Dev_Replaceable()
    {
        Replacable = Dev_ToggleReplacable?.value == true;
        Edited();
    }

    void Edited()
    {
        FullfillMyself(false);
        Dev_Save();
    }

    /// <summary>Writes the piece into the record's preset piece lists: its entry, found by position and screen, or a
    /// new one. An entry is never removed here; a piece set back to a kind by the weights is kept as that.</summary>
    public void Dev_Save()
    {
        if (Storage.Instance?.currentLevel is not { } record) return;
        var row = record.FindPresetElement(myX, myY, screenIndex);
        if (row >= 0) PresetColumns.Overwrite(PresetColumns.Pieces, record, row, this);
        else PresetColumns.Append(PresetColumns.Pieces, record, record.PreElements_Positions.Count, this);
    }

    /// <summary>Copies preset piece entry i onto the piece as the constructor shows it: the kind as the record has it
    /// (a kind by the weights stays so), the layers, the box lives whatever the kind, and the rest.</summary>
    public void Dev_ApplyPreset(TheLevel level, int i)
    {
        Type = TheLevel.At(level.PreElements_Types, i, type.undefined);
        apply_LozaHp1 = TheLevel.At(level.PreElements_Loza1Hp, i, false);
        apply_LozaHp2 = TheLevel.At(level.PreElements_Loza2Hp, i, false);
        apply_GeleHp1 = TheLevel.At(level.PreElements_Gele1Hp, i, false);
        apply_GeleHp2 = TheLevel.At(level.PreElements_Gele2Hp, i, false);
        apply_GeleHp3 = TheLevel.At(level.PreElements_Gele3Hp, i, false);
        game_BoxLives = TheLevel.At(level.PreElements_Box, i, 0);
        Replacable = TheLevel.At(level.PreElements_Replacable, i, false);
        game_StatueLives = TheLevel.At(level.PreElements_Statue, i, 0);
        lives = game_lives = TheLevel.At(level.PreElements_Lives, i, 0);
        apply_moves = TheLevel.At(level.PreElements_ApplyMoves, i, 0);
    }

    /// <summary>Writes a moves element's moves and lives and a hive's lives and spawns on the panel's labels.</summary>
    internal void Dev_ShowCounters()
    {
        if (Dev_MovesLabel != null) Dev_MovesLabel.text = "Moves: " + apply_moves;
        if (Dev_LivesLabel != null) Dev_LivesLabel.text = "Lives: " + game_lives;
        if (Dev_HiveLivesLabel != null) Dev_HiveLivesLabel.text = "Lives: " + game_lives;
        if (Dev_HiveSpawnLabel != null) Dev_HiveSpawnLabel.text = "Spawns: " + apply_moves;
    }

    /// <summary>How the piece shows on its cell in the constructor: not at all on a hole, faint in the Cells and
    /// Tutorial modes (a piece of a kind by the weights not at all), whole in the Elements mode, where it takes clicks.</summary>
    public void Dev_ShowOnCell(TheCell cell)
    {
        GetWhatYouNeed();
        var mode = Constructor?.ConfigMode ?? Dev_Constructor_Controller.configMode.Elements;
        var elements = mode == Dev_Constructor_Controller.configMode.Elements;
        if (GetComponent<BoxCollider>() is { } hit) hit.enabled = elements && !cell.disabled;
        if (!elements) FullfillMyself(true);
        else FullfillMyself(false);
        if (mySprite != null)
            mySprite.alpha = cell.disabled ? 0 : elements ? (Type == type.undefined ? 0 : 1) : Type == type.undefined ? 0 : 0.1f;
        myAddSprite?.gameObject.SetActive(!cell.disabled && myAddSprite.gameObject.ActiveSelf);
    }
}
