/*
 * Gives a board cell or piece its own editing panel, built once and kept as a child of that
 * object. ForCell and ForPiece follow one path: PanelOf finds or makes the panel node, and a panel
 * that already has its backdrop is returned at once. Otherwise the widgets are made first, the
 * object's BindDevToggles runs next, and only then is each toggle tied to its switch method. A
 * closing call on the cell or piece ends the build. Panel nodes, gun parts and counter labels that
 * the object already carries are reused and restyled.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.DevWidgets;

namespace Mirefold;

/// <summary>The control panels of the constructor's cells and pieces ("PanelControls"), built the first time one opens:
/// a captioned toggle for each layer switch, the teleport numbers, the gun's speed, a moves element's moves and lives,
/// a hive's lives and spawns. A panel's toggles are found by their names, made where the board's templates do not
/// carry them, and bound to the switches, which set the fields the rules read.</summary>
internal static class ControlPanels
{
    /// <summary>
    /// Lower than the constructor's own depths, which start at 13, so its bars and popups stay in
    /// front of a panel opened on the board.
    /// </summary>
    const int PanelDepth = 9;
    /// <summary>
    /// Row is the distance between lines and Column that between the two columns of the cell's
    /// grid; the piece's panel shares Row but has its own column step of 170.
    /// </summary>
    const float Row = 38, Column = 250;

    /// <summary>
    /// The order here is the order on the panel, two to a line. The 19 entries fill ten lines, the
    /// last at y = 220 - 9 * 38 = -122, above the teleport numbers at -188. An entry only makes the
    /// widget: its switch is tied on in ForCell. The gun's toggles are not listed, as they live
    /// under their own node.
    /// </summary>
    static readonly (string Name, string Caption)[] CellToggles =
    [
        ("ToggleSpawnAbove", "Spawn"), ("ToggleSpawnDelivery", "Spawn deliveries"), ("ToggleSpawnCrisps", "Spawn cookies"),
        ("ToggleGoDown", "Pass-through"), ("ToggleDeliveryEnd", "Delivery exit"), ("TogglePlush", "Plush"),
        ("ToggleFindX2_Ver", "Find 2 vertical"), ("ToggleFindX2_Hor", "Find 2 across"), ("ToggleFindX8_Vert", "Find 8 vertical"),
        ("ToggleFindX8_Hor", "Find 8 across"), ("ToggleHide1Hp", "Cover 1"), ("ToggleHide2Hp", "Cover 2"),
        ("ToggleGrass", "Grass"), ("ToggleTeleportIn", "Teleport in"), ("ToggleTeleportOut", "Teleport out"),
        ("ToggleBorderL", "Wall left"), ("ToggleBorderR", "Wall right"), ("ToggleBorderT", "Wall top"), ("ToggleBorderB", "Wall bottom"),
    ];

    /// <summary>
    /// Three to a line, so related strengths such as Jelly 1 to 3 stand side by side; the last of
    /// the four lines lies at 140 - 3 * 38 = 26. Each entry also needs its Bind call in ForPiece.
    /// </summary>
    static readonly (string Name, string Caption)[] PieceToggles =
    [
        ("ToggleGele1Hp", "Jelly 1"), ("ToggleGele2Hp", "Jelly 2"), ("ToggleGele3Hp", "Jelly 3"),
        ("ToggleLoza1Hp", "Vine 1"), ("ToggleLoza2Hp", "Vine 2"), ("ToggleReplacable", "Replaceable"),
        ("ToggleBox1Hp", "Box 1"), ("ToggleBox2Hp", "Box 2"), ("ToggleBox3Hp", "Box 3"),
        ("ToggleStatue1", "Statue 1"), ("ToggleStatue2", "Statue 2"), ("ToggleStatue3", "Statue 3"),
    ];

    /// <summary>The cell's panel, built and bound on first use.</summary>
    public static GameObject ForCell(TheCell cell)
    {
        // Runs on each call, before it is known whether the panel has been built.
        cell.GetWhatYouNeed();
        // The place is fixed on the first build; later calls work it out again but PanelOf ignores
        // it. With a map 9 wide the middle is 9 / 2 = 4, so column 3 opens to the right at 360 and
        // column 4 to the left at -360. The panel's half width of 280 leaves 80 units between it
        // and the cell's centre.
        var panel = PanelOf(cell.transform, out var built, new Vector3(Side(cell.myX) * 360, -60, 0), 560, 580);
        // Going on with a finished panel would add the submit handlers a second time and build the
        // contents over again.
        if (built) return panel;
        var t = panel.transform;
        Label("LabelTitle", t, $"Cell {cell.myX}_{cell.myY}", 26, new Vector3(0, 260, 0), 500).bold = true;
        for (var i = 0; i < CellToggles.Length; i++)
            Toggle(CellToggles[i].Name, t, CellToggles[i].Caption, Grid(i), 180);
        var teleports = Node("PanelTeleports", t, new Vector3(0, -188, 0));
        Label("LabelIn", teleports.transform, "In no.", 22, new Vector3(-200, 0, 0), 90);
        var entry = Input("InputTeleportIn", teleports.transform, new Vector3(-110, 0, 0), 80);
        Label("LabelOut", teleports.transform, "Out no.", 22, new Vector3(40, 0, 0), 90);
        var exit = Input("InputTeleportOut", teleports.transform, new Vector3(130, 0, 0), 80);
        // The fields get the cell's present numbers before the submit handlers are attached, so
        // filling them in cannot change the cell.
        entry.value = cell.TeleportIn_ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        exit.value = cell.TeleportOut_ID.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The closures read the field when it is submitted, not now. The flag picks the end: true
        // for the entry number, false for the exit number. The text is passed on as typed, so
        // reading it as a number is left to the cell.
        entry.onSubmit.Add(() => cell.Dev_ApplyTeleportId(true, entry.value));
        exit.onSubmit.Add(() => cell.Dev_ApplyTeleportId(false, exit.value));

        // The cell may already carry a gun node; it is then reused, and its position is set again
        // so both cases look the same.
        var gun = t.Find("PanelGun")?.gameObject ?? Node("PanelGun", t);
        gun.transform.localPosition = new Vector3(0, -228, 0);
        // The two arrays run in parallel by index, and the loop spaces the toggles 135 apart, at x
        // = -255, -120, 15 and 150.
        string[] guns = ["ToggleGunL", "ToggleGunR", "ToggleGunT", "ToggleGunB"];
        string[] sides = ["Gun L", "Gun R", "Gun T", "Gun B"];
        for (var i = 0; i < guns.Length; i++) Toggle(guns[i], gun.transform, sides[i], new Vector3(-255 + 135 * i, 0, 0), 64, 20);
        // A label that is already there keeps its text but takes the new place and size. A node of
        // this name without a label component counts as missing, and a new label is made.
        var speed = gun.transform.Find("LabelTimes")?.gameObject.GetComponent<UILabel>() ?? Label("LabelTimes", gun.transform, "", 24, Vector3.Zero);
        speed.transform.localPosition = new Vector3(170, -40, 0);
        speed.width = 60;
        speed.fontSize = 26;
        speed.depth = 5;
        Label("LabelSpeed", gun.transform, "Moves between shots", 20, new Vector3(-60, -40, 0), 230);
        Button("ButtonSpeedL", gun.transform, "-", new Vector3(110, -40, 0), cell.Dev_GunSpeedL, 44, 36);
        Button("ButtonSpeedR", gun.transform, "+", new Vector3(230, -40, 0), cell.Dev_GunSpeedR, 44, 36);

        // The Dev_Toggle members are read as arguments of the Bind calls below, so all toggles
        // must be made, and this call done, before the first of them.
        cell.BindDevToggles();
        // Records the place PanelOf has just set. Later openings return earlier, so this stays the
        // position of the first build.
        cell.Dev_ControlPanelStartPos = panel.transform.localPosition;
        // One call for each of the 19 table entries and the four gun sides, each tied to a method
        // of this cell. A toggle that is made but not listed here gets no switch from this method.
        EditorToggles.Bind(cell.Dev_ToggleSpawnAbove, cell.Dev_SwitchSpawnAbove);
        EditorToggles.Bind(cell.Dev_ToggleSpawnDelivery, cell.Dev_SwitchSpawnDelivery);
        EditorToggles.Bind(cell.Dev_ToggleSpawnCrisps, cell.Dev_SwitchSpawnCrisps);
        EditorToggles.Bind(cell.Dev_ToggleGoDown, cell.Dev_SwitchGoDown);
        EditorToggles.Bind(cell.Dev_ToggleDeliveryEnd, cell.Dev_SwitchDeliveryEnd);
        EditorToggles.Bind(cell.Dev_TogglePlush, cell.Dev_Plush);
        EditorToggles.Bind(cell.Dev_ToggleFindX2_Ver, cell.Dev_SwitchFindX2_Vert);
        EditorToggles.Bind(cell.Dev_ToggleFindX2_Hor, cell.Dev_SwitchFindX2_Horiz);
        EditorToggles.Bind(cell.Dev_ToggleFindX8_Vert, cell.Dev_SwitchFindX8_Vert);
        EditorToggles.Bind(cell.Dev_ToggleFindX8_Hor, cell.Dev_SwitchFindX8_Horiz);
        EditorToggles.Bind(cell.Dev_ToggleHide1Hp, cell.Dev_SwitchHide1Hp);
        EditorToggles.Bind(cell.Dev_ToggleHide2Hp, cell.Dev_SwitchHide2Hp);
        EditorToggles.Bind(cell.Dev_ToggleGrass, cell.Dev_Grass);
        EditorToggles.Bind(cell.Dev_ToggleTeleportIn, cell.Dev_SwitchTP_In);
        EditorToggles.Bind(cell.Dev_ToggleTeleportOut, cell.Dev_SwitchTP_Out);
        EditorToggles.Bind(cell.Dev_ToggleBorderL, cell.Dev_SwitchForceBorder_L);
        EditorToggles.Bind(cell.Dev_ToggleBorderR, cell.Dev_SwitchForceBorder_R);
        EditorToggles.Bind(cell.Dev_ToggleBorderT, cell.Dev_SwitchForceBorder_T);
        EditorToggles.Bind(cell.Dev_ToggleBorderB, cell.Dev_SwitchForceBorder_B);
        EditorToggles.Bind(cell.Dev_ToggleGunL, cell.Dev_SwitchGun_L);
        EditorToggles.Bind(cell.Dev_ToggleGunR, cell.Dev_SwitchGun_R);
        EditorToggles.Bind(cell.Dev_ToggleGunT, cell.Dev_SwitchGun_T);
        EditorToggles.Bind(cell.Dev_ToggleGunB, cell.Dev_SwitchGun_B);
        // Called last, when the whole panel exists and its toggles are bound; a panel already
        // built returns before this point.
        cell.FullfillMyself();
        return panel;
    }

    /// <summary>The piece's panel, built and bound on first use.</summary>
    public static GameObject ForPiece(TheElement piece)
    {
        piece.GetWhatYouNeed();
        var panel = PanelOf(piece.transform, out var built, new Vector3(Side(piece.myX) * 360, 0, 0), 560, 440);
        if (built) return panel;
        var t = panel.transform;
        Label("LabelTitle", t, $"Piece {piece.myX}_{piece.myY}", 26, new Vector3(0, 190, 0), 500).bold = true;
        for (var i = 0; i < PieceToggles.Length; i++)
            Toggle(PieceToggles[i].Name, t, PieceToggles[i].Caption, new Vector3(-250 + 170 * (i % 3), 140 - Row * (i / 3), 0), 100);

        // The title and both counters hang under this node, so they move and hide with it.
        var moves = t.Find("MovesElem")?.gameObject ?? Node("MovesElem", t);
        moves.transform.localPosition = new Vector3(-140, -70, 0);
        Label("LabelTitle", moves.transform, "Moves element", 22, new Vector3(0, 45, 0), 240);
        Counter(moves.transform, "LabelMoves", "Moves: ", 0, piece.Dev_ElemMoves_MovesL, piece.Dev_ElemMoves_MovesR, "Moves");
        Counter(moves.transform, "LabelLives", "Lives: ", -45, piece.Dev_ElemMoves_LivesL, piece.Dev_ElemMoves_LivesR, "Lives");

        // The node is fetched before the toggle of the same name is set up, because the hive's
        // counters are its children. With the node at (130, -25), offsets of -45 and -90 put them
        // at -70 and -115, level with the moves element's two counters.
        var hive = t.Find("ToggleHive")?.gameObject ?? Node("ToggleHive", t);
        Toggle("ToggleHive", t, "Hive", new Vector3(130, -25, 0), 80);
        Counter(hive.transform, "LabelLives", "Lives: ", -45, piece.Dev_Hive_LivesL, piece.Dev_Hive_LivesR, "Lives", 110);
        Counter(hive.transform, "LabelSpawn", "Spawns: ", -90, piece.Dev_Hive_SpawnsL, piece.Dev_Hive_SpawnsR, "Spawns", 110);

        // As with the cell, the toggle members read below need the toggles in place and this call
        // done first.
        piece.BindDevToggles();
        piece.Dev_ControlPanelStartPos = panel.transform.localPosition;
        EditorToggles.Bind(piece.Dev_ToggleGele1Hp, piece.Dev_SwitchGeleHp1);
        EditorToggles.Bind(piece.Dev_ToggleGele2Hp, piece.Dev_SwitchGeleHp2);
        EditorToggles.Bind(piece.Dev_ToggleGele3Hp, piece.Dev_SwitchGeleHp3);
        EditorToggles.Bind(piece.Dev_ToggleLoza1Hp, piece.Dev_SwitchLozaHp1);
        EditorToggles.Bind(piece.Dev_ToggleLoza2Hp, piece.Dev_SwitchLozaHp2);
        EditorToggles.Bind(piece.Dev_ToggleReplacable, piece.Dev_Replaceable);
        EditorToggles.Bind(piece.Dev_ToggleBox1Hp, piece.Dev_SwitchBox1Hp);
        EditorToggles.Bind(piece.Dev_ToggleBox2Hp, piece.Dev_SwitchBox2Hp);
        EditorToggles.Bind(piece.Dev_ToggleBox3Hp, piece.Dev_SwitchBox3Hp);
        EditorToggles.Bind(piece.Dev_ToggleStatue1, piece.Dev_SwitchStatue1Hp);
        EditorToggles.Bind(piece.Dev_ToggleStatue2, piece.Dev_SwitchStatue2Hp);
        EditorToggles.Bind(piece.Dev_ToggleStatue3, piece.Dev_SwitchStatue3Hp);
        EditorToggles.Bind(piece.Dev_ToggleHive, piece.Dev_SwitchHive);
        // Comes after all four counters are made, since their labels must exist before the piece
        // can show its numbers in them.
        piece.Dev_ShowCounters();
        return panel;
    }

    /// <summary>"PanelControls" under a board object, found or made; <paramref name="built"/> tells whether its looks
    /// are there already.</summary>
    static GameObject PanelOf(Transform owner, out bool built, Vector3 position, int width, int height)
    {
        // A new node starts inactive and nothing here turns it on: showing the panel is up to the
        // caller.
        var panel = owner.Find("PanelControls")?.gameObject ?? Node("PanelControls", owner, active: false);
        // The backdrop is the sign of a finished panel. It is made below, before the caller adds
        // the contents, so the caller has to complete the panel in the same call.
        built = panel.transform.Find("Back") != null;
        if (built) return panel;
        panel.transform.localPosition = position;
        panel.AddComponent<UIPanel>().depth = PanelDepth;
        var back = ShellObjects.Sprite("Back", panel.transform, "White", width, height, Vector3.Zero, depth: 0);
        back.color = PanelColor;
        // The collider makes the whole backdrop an area that can take clicks, including the gaps
        // between the widgets.
        back.gameObject.AddComponent<BoxCollider>();
        return panel;
    }

    /// <summary>A panel opens beside its cell toward the middle of the board, clear of the editing column.</summary>
    static int Side(int column) => column >= (GameplayController.Instance?.mapWidth ?? 0) / 2 ? -1 : 1;

    static Vector3 Grid(int i) => new(-250 + Column * (i % 2), 220 - Row * (i / 2), 0);

    /// <summary>A count with its minus and plus buttons.</summary>
    static void Counter(Transform parent, string label, string prefix, float y, Action less, Action more, string buttons, float x = 0)
    {
        // The search covers this parent only, so the moves element and the hive can each have a
        // "LabelLives" without sharing it.
        var text = parent.Find(label)?.gameObject.GetComponent<UILabel>() ?? Label(label, parent, "", 22, Vector3.Zero);
        text.transform.localPosition = new Vector3(x, y, 0);
        text.width = 120;
        text.fontSize = 22;
        text.depth = 5;
        // Only an empty label gets the starting zero; text it already had is kept.
        if (text.text.Length == 0) text.text = prefix + "0";
        // The names are built from the given word, "Moves" giving ButtonMovesL and ButtonMovesR,
        // so two counters under one parent need different words.
        Button("Button" + buttons + "L", parent, "-", new Vector3(x - 90, y, 0), less, 40, 36);
        Button("Button" + buttons + "R", parent, "+", new Vector3(x + 90, y, 0), more, 40, 36);
    }
}
