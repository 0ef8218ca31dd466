using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using System.Text;

namespace Mirefold;

/// <summary>What a level record must be for play to take it: board size, moves, kinds, goals, screens and the preset
/// entries within the bounds that the game and the level constructor keep. A value play cannot take is mended where
/// the record still says what it means (a direction with no name reads as Down, a fourth goal is dropped, a box gets
/// at least one hit point, a position that cannot be written back loses its entry); the record is refused where it
/// does not (a board 100000 rows high, no moves, no goal, fewer than two colours). Each finding names the field.
/// Every mend is made whatever the refusal, so that reading a record can mend it without refusing it: a record is
/// read as it stands, mended, and refused only where it is to be played (the level-start window, a test play, the
/// test player, a remote override), while the level constructor opens it and shows what the check says.</summary>
public sealed class LevelRecordCheck
{
    /// <summary>The widest board the level constructor builds and the tallest a shipped level has: the level screen
    /// lays out no more.</summary>
    public const int MaxWidth = 11, MaxHeight = 10;
    public const int MaxScreens = 5;
    public const int MaxMoves = 999;
    public const int MaxGoals = 3;
    public const int MaxGoalCount = 999;
    public const int MinColours = 2;
    /// <summary>Every cell of the largest board on every screen, for each preset family.</summary>
    public const int MaxPresets = MaxScreens * MaxWidth * MaxHeight;
    public const int MaxTutorialSlides = 100;
    /// <summary>How far a screen may stand from the first, in screen units: the view scrolls there 20 units a step.</summary>
    public const float MaxScreenOffset = 10;
    const int MaxStarterCombos = 99, DefaultStarterCombos = 3;
    const float DefaultWeight = 20, MaxWeight = 1_000_000;
    const int MaxGunSpeed = 99, MaxDropChances = 3;

    static readonly FieldInfo[] CellLists = ListFields("PreCell"), PieceLists = ListFields("PreElements_"), SlideLists = ListFields("Tutorial_");

    readonly TheLevel level;
    readonly List<string> mended = new();

    /// <summary>What was mended, one text per finding ("PreCell_Directions[3] = 61 names no direction; read as Down").</summary>
    public IReadOnlyList<string> Mended => mended;

    /// <summary>Why the record cannot be played; null when it can (mended or not).</summary>
    public string? Refusal { get; private set; }

    LevelRecordCheck(TheLevel level) => this.level = level;

    /// <summary>Checks the record and mends it in place; see <see cref="Refusal"/> and <see cref="Mended"/>.</summary>
    public static LevelRecordCheck Run(TheLevel level)
    {
        var check = new LevelRecordCheck(level);
        check.CheckAll();
        return check;
    }

    void CheckAll()
    {
        CheckBoard();
        CheckKinds();
        CheckGoals();
        CheckScreens();
        CheckDrops();
        CheckScreenGoals();
        CheckPresetCells();
        CheckPresetPieces();
        CheckSlides();
    }

    void Mend(string what) => mended.Add(what);

    /// <summary>Keeps the first reason the record cannot be played.</summary>
    void Refuse(string why) => Refusal ??= why;

    /// <summary>The board's size is one the level screen lays out.</summary>
    public static bool BoardFits(TheLevel level) => level.Width is >= 1 and <= MaxWidth && level.Height is >= 1 and <= MaxHeight;

    void CheckBoard()
    {
        if (level.Width is < 1 or > MaxWidth) Refuse($"Width {level.Width} is not a board width from 1 to {MaxWidth}");
        if (level.Height is < 1 or > MaxHeight) Refuse($"Height {level.Height} is not a board height from 1 to {MaxHeight}");
        if (level.TurnsCounter is < 1 or > MaxMoves) Refuse($"TurnsCounter gives {level.TurnsCounter} moves, not 1 to {MaxMoves}");
        if (!Enum.IsDefined(level.Difficility))
        {
            Mend($"Difficility {(int)level.Difficility} names no difficulty; read as Easy");
            level.Difficility = TheLevel.difficility.Easy;
        }
        if (level.StarterCombosCount is < 0 or > MaxStarterCombos)
        {
            Mend($"StarterCombosCount {level.StarterCombosCount} is not 0 to {MaxStarterCombos}; read as {DefaultStarterCombos}");
            level.StarterCombosCount = DefaultStarterCombos;
        }
        if (level.StarterCombosMax < level.StarterCombosCount || level.StarterCombosMax > MaxStarterCombos)
        {
            Mend($"StarterCombosMax {level.StarterCombosMax} is not {level.StarterCombosCount} to {MaxStarterCombos}; read as {level.StarterCombosCount}");
            level.StarterCombosMax = level.StarterCombosCount;
        }
    }

    /// <summary>New pieces take the colours and the cookie, each once, with a weight each.</summary>
    void CheckKinds()
    {
        var kinds = level.Types_Allowed;
        var weights = level.Types_Weights;
        for (var i = 0; i < kinds.Count;)
        {
            var k = kinds[i];
            var problem = !(Storage.IsColour(k) || k == TheElement.type.cookie) ? "new pieces cannot take it"
                : kinds.IndexOf(k) < i ? "it is listed before" : null;
            if (problem == null) { i++; continue; }
            Mend($"Types_Allowed[{i}] = {Name(k)}: {problem}; dropped with its weight");
            kinds.RemoveAt(i);
            if (i < weights.Count) weights.RemoveAt(i);
        }
        var colours = kinds.Count(Storage.IsColour);
        if (colours < MinColours) Refuse($"Types_Allowed leaves new pieces {colours} colour{(colours == 1 ? "" : "s")}, fewer than {MinColours}");
        if (weights.Count > kinds.Count)
        {
            Mend($"Types_Weights has {weights.Count} weights for {kinds.Count} kinds; the rest dropped");
            weights.RemoveRange(kinds.Count, weights.Count - kinds.Count);
        }
        if (weights.Count < kinds.Count)
        {
            Mend($"Types_Weights has {weights.Count} weights for {kinds.Count} kinds; the missing ones read as {DefaultWeight}");
            while (weights.Count < kinds.Count) weights.Add(DefaultWeight);
        }
        for (var i = 0; i < weights.Count; i++)
            if (!float.IsFinite(weights[i]) || weights[i] is < 0 or > MaxWeight)
            {
                Mend($"Types_Weights[{i}] = {Number(weights[i])} is not a weight from 0 to {MaxWeight}; read as {DefaultWeight}");
                weights[i] = DefaultWeight;
            }
        if (level.DeliveryDropTurns.Count > MaxMoves)
        {
            Mend($"DeliveryDropTurns lists {level.DeliveryDropTurns.Count} drops; only the first {MaxMoves} kept");
            level.DeliveryDropTurns.RemoveRange(MaxMoves, level.DeliveryDropTurns.Count - MaxMoves);
        }
    }

    /// <summary>One to three goals of different kinds, each with a count: a second goal of a kind would never be
    /// counted (pieces count for the last), one without a count is hidden in play.</summary>
    void CheckGoals()
    {
        var goals = level.Goals;
        var counts = level.Goals_Count;
        for (var i = 0; i < goals.Count;)
        {
            var g = goals[i];
            var count = TheLevel.At(counts, i, 0);
            var problem = !Enum.IsDefined(g) || g == TheGoal.type.undefined ? "names no goal"
                : goals.IndexOf(g) < i ? "repeats a goal that is listed before"
                : count < 1 ? $"has the count {count}" : null;
            if (problem == null)
            {
                if (count > MaxGoalCount)
                {
                    Mend($"Goals_Count[{i}] = {count} is more than {MaxGoalCount}; read as {MaxGoalCount}");
                    counts[i] = MaxGoalCount;
                }
                i++;
                continue;
            }
            Mend($"Goals[{i}] = {Name(g)} {problem}; dropped");
            goals.RemoveAt(i);
            if (i < counts.Count) counts.RemoveAt(i);
        }
        if (goals.Count > MaxGoals)
        {
            Mend($"Goals lists {goals.Count} goals; the level screen shows {MaxGoals}, the rest dropped");
            goals.RemoveRange(MaxGoals, goals.Count - MaxGoals);
        }
        if (counts.Count > goals.Count)
        {
            Mend($"Goals_Count has {counts.Count} counts for {goals.Count} goals; the rest dropped");
            counts.RemoveRange(goals.Count, counts.Count - goals.Count);
        }
        if (goals.Count == 0) Refuse("Goals: the level has no goal");
    }

    /// <summary>Screens 0, 1, … in play order (play moves from one to the next by number), each placed near the first.</summary>
    void CheckScreens()
    {
        var screens = level.ScreenCount;
        if (screens.Count > MaxScreens) Refuse($"ScreenCount lists {screens.Count} screens, not at most {MaxScreens}");
        for (var k = 0; k < screens.Count; k++)
            if (screens[k] != k)
            {
                Refuse($"ScreenCount[{k}] = {screens[k]}: the screens must be 0 to {screens.Count - 1} in order");
                break;
            }
        var positions = level.Screen_Positions;
        for (var k = 0; k < positions.Count; k++)
        {
            var p = positions[k];
            if (float.IsFinite(p.X) && float.IsFinite(p.Y) && MathF.Abs(p.X) <= MaxScreenOffset && MathF.Abs(p.Y) <= MaxScreenOffset) continue;
            Mend($"Screen_Positions[{k}] = {Pair(p)} is not within {MaxScreenOffset} screens of the first; read as ({k}, 0)");
            positions[k] = new Vector2(k, 0);
        }
        if (screens.Count > 0 && positions.Count < screens.Count)
        {
            Mend($"Screen_Positions places {positions.Count} of {screens.Count} screens; the others stand in a row to the right");
            while (positions.Count < screens.Count) positions.Add(new Vector2(positions.Count, 0));
        }
    }

    void CheckDrops()
    {
        var lists = new[] { level.DropPowerup1Chances, level.DropPowerup2Chances, level.DropPowerup3Chances, level.DropPowerup4Chances };
        for (var n = 0; n < lists.Length; n++)
        {
            var chances = lists[n];
            var field = $"DropPowerup{n + 1}Chances";
            if (chances.Count > MaxDropChances)
            {
                Mend($"{field} lists {chances.Count} chances, one per stage of the level; only the first {MaxDropChances} kept");
                chances.RemoveRange(MaxDropChances, chances.Count - MaxDropChances);
            }
            for (var i = 0; i < chances.Count; i++)
                if (chances[i] is < 0 or > 100)
                {
                    var mended = Math.Clamp(chances[i], 0, 100);
                    Mend($"{field}[{i}] = {chances[i]} is not a percentage; read as {mended}");
                    chances[i] = mended;
                }
        }
    }

    /// <summary>A screen goal names a screen of the level, counted from 1, and a goal kind.</summary>
    void CheckScreenGoals()
    {
        var screens = Math.Max(level.ScreenCount.Count, 1);
        var indexes = level.FS_Goals_ScreenIndex;
        for (var i = 0; i < indexes.Count;)
        {
            var g = TheLevel.At(level.FS_Goals, i, TheGoal.type.undefined);
            var count = TheLevel.At(level.FS_Goals_Count, i, 0);
            var problem = indexes[i] < 1 || indexes[i] > screens ? $"names screen {indexes[i]} of a level with {screens}"
                : !Enum.IsDefined(g) ? $"has the goal {(int)g}, which names no goal"
                : count is < 0 or > MaxGoalCount ? $"has the count {count}, not 0 to {MaxGoalCount}" : null;
            if (problem == null) { i++; continue; }
            Mend($"FS_Goals_ScreenIndex[{i}] {problem}; the screen goal is dropped");
            RemoveAt([indexes, level.FS_Goals, level.FS_Goals_Count], i);
        }
    }

    void CheckPresetCells()
    {
        CapFamily(CellLists);
        DropUnwritablePositions(CellLists, level.PreCells_Positions, "PreCells_Positions");
        var directions = level.PreCell_Directions;
        for (var i = 0; i < directions.Count; i++)
            if (!Enum.IsDefined(directions[i]))
            {
                Mend($"PreCell_Directions[{i}] = {(int)directions[i]} names no direction; read as Down");
                directions[i] = TheCell.direction.Down;
            }
        var speeds = level.PreCell_GunSpeed;
        for (var i = 0; i < speeds.Count; i++)
            if (speeds[i] is < 0 or > MaxGunSpeed)
            {
                var mended = Math.Clamp(speeds[i], 0, MaxGunSpeed);
                Mend($"PreCell_GunSpeed[{i}] = {speeds[i]} is not 0 to {MaxGunSpeed} moves; read as {mended}");
                speeds[i] = mended;
            }
    }

    void CheckPresetPieces()
    {
        CapFamily(PieceLists);
        DropUnwritablePositions(PieceLists, level.PreElements_Positions, "PreElements_Positions");
        var types = level.PreElements_Types;
        for (var i = 0; i < types.Count; i++)
            if (!Enum.IsDefined(types[i]))
            {
                Mend($"PreElements_Types[{i}] = {(int)types[i]} names no kind; read as undefined (a kind by the weights)");
                types[i] = TheElement.type.undefined;
            }
        for (var i = 0; i < level.PreElements_Positions.Count; i++)
        {
            OneLayer(i, "PreElements_Gele", level.PreElements_Gele1Hp, level.PreElements_Gele2Hp, level.PreElements_Gele3Hp);
            OneLayer(i, "PreElements_Loza", level.PreElements_Loza1Hp, level.PreElements_Loza2Hp);
            var kind = TheLevel.At(types, i, TheElement.type.undefined);
            // the bounds of the constructor's switches for each kind; other kinds take a few hits at most
            if (kind == TheElement.type.box) Bound(level.PreElements_Box, i, "PreElements_Box", 1, 3);
            Bound(level.PreElements_Statue, i, "PreElements_Statue", kind == TheElement.type.statueWhite ? 1 : 0, 3);
            var (lives, moves) = kind switch
            {
                TheElement.type.movesElem => ((0, 2), (0, 5)),
                TheElement.type.hiveOrigin => ((1, 3), (0, 3)),
                _ => ((0, 3), (0, 5)),
            };
            Bound(level.PreElements_Lives, i, "PreElements_Lives", lives.Item1, lives.Item2);
            Bound(level.PreElements_ApplyMoves, i, "PreElements_ApplyMoves", moves.Item1, moves.Item2);
        }
    }

    /// <summary>A piece carries one jelly (one vine) layer flag at most: the thinnest, which is the one play counts.</summary>
    void OneLayer(int i, string field, params List<bool>[] layers)
    {
        var first = Array.FindIndex(layers, l => TheLevel.At(l, i, false));
        if (first < 0) return;
        for (var n = first + 1; n < layers.Length; n++)
            if (TheLevel.At(layers[n], i, false))
            {
                Mend($"{field}{n + 1}Hp[{i}] is set beside {field}{first + 1}Hp[{i}]; the piece keeps the {first + 1}-layer one");
                layers[n][i] = false;
            }
    }

    /// <summary>Entry i of a preset number list within [min, max]; a missing entry of a kind that needs a minimum is
    /// added, the list padded with zeros up to it.</summary>
    void Bound(List<int> list, int i, string field, int min, int max)
    {
        var value = TheLevel.At(list, i, 0);
        if (value >= min && value <= max) return;
        var mended = Math.Clamp(value, min, max);
        Mend(i < list.Count ? $"{field}[{i}] = {value} is not {min} to {max}; read as {mended}" : $"{field}[{i}] is missing; read as {mended}");
        while (list.Count <= i) list.Add(0);
        list[i] = mended;
    }

    void CheckSlides()
    {
        CapFamily(SlideLists);
        var messages = level.Tutorial_MessagePosition;
        for (var i = 0; i < messages.Count; i++)
            if (!Finite(messages[i]))
            {
                Mend($"Tutorial_MessagePosition[{i}] = {Triple(messages[i])} is not a position; read as (0, 0, 0)");
                messages[i] = Vector3.Zero;
            }
        var masks = level.Tutorial_CustomPosition;
        for (var i = 0; i < masks.Count; i++)
            if (!Finite(masks[i]))
            {
                Mend($"Tutorial_CustomPosition[{i}] = {Triple(masks[i])} is not a position; read as (0, 0, 0)");
                masks[i] = Vector3.Zero;
            }
        var sizes = level.Tutorial_CustomSize;
        for (var i = 0; i < sizes.Count; i++)
            if (!float.IsFinite(sizes[i].X) || !float.IsFinite(sizes[i].Y))
            {
                Mend($"Tutorial_CustomSize[{i}] = {Pair(sizes[i])} is not a size; read as (500, 500)");
                sizes[i] = new Vector2(500, 500);
            }
        var cells = level.Tutorial_Elems;
        for (var i = 0; i < cells.Count; i++)
            if (!CellListText(cells[i]))
            {
                Mend($"Tutorial_Elems[{i}] = \"{Shown(cells[i])}\" is not a list of cells (\"2_3|4_5\"); read as none");
                cells[i] = "";
            }
        var keys = level.Tutorial_Message;
        for (var i = 0; i < keys.Count; i++)
            if (!WellFormed(keys[i]))
            {
                Mend($"Tutorial_Message[{i}] holds a broken character; it is replaced");
                keys[i] = Repaired(keys[i]);
            }
    }

    /// <summary>Empty, or cells as "column_row" in decimal joined by "|".</summary>
    static bool CellListText(string text)
    {
        if (text.Length == 0) return true;
        foreach (var cell in text.Split('|'))
        {
            var parts = cell.Split('_');
            if (parts.Length != 2 || !Whole(parts[0]) || !Whole(parts[1])) return false;
        }
        return true;
    }

    static bool Whole(string s) => s.Length is > 0 and <= 4 && s.All(char.IsAsciiDigit);

    /// <summary>Every list of a preset family holds at most <see cref="MaxPresets"/> (or slide) entries.</summary>
    void CapFamily(FieldInfo[] family)
    {
        var cap = family == SlideLists ? MaxTutorialSlides : MaxPresets;
        foreach (var f in family)
        {
            var list = (IList)f.GetValue(level)!;
            if (list.Count <= cap) continue;
            Mend($"{f.Name} holds {list.Count} entries; only the first {cap} kept");
            while (list.Count > cap) list.RemoveAt(list.Count - 1);
        }
    }

    /// <summary>A position that is not a finite pair can be neither matched nor written back: its entry leaves every
    /// list of the family.</summary>
    void DropUnwritablePositions(FieldInfo[] family, List<Vector2> positions, string field)
    {
        for (var i = positions.Count - 1; i >= 0; i--)
        {
            if (float.IsFinite(positions[i].X) && float.IsFinite(positions[i].Y)) continue;
            Mend($"{field}[{i}] = {Pair(positions[i])} is not a board position; the entry is dropped");
            RemoveAt(family.Select(f => (IList)f.GetValue(level)!).ToArray(), i);
        }
    }

    static void RemoveAt(IList[] lists, int i)
    {
        foreach (var list in lists)
            if (i < list.Count) list.RemoveAt(i);
    }

    static FieldInfo[] ListFields(string prefix) =>
        typeof(TheLevel).GetFields(BindingFlags.Instance | BindingFlags.Public)
            .Where(f => f.Name.StartsWith(prefix, StringComparison.Ordinal) && typeof(IList).IsAssignableFrom(f.FieldType))
            .ToArray();

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    /// <summary>No lone surrogate: the text can be written back.</summary>
    internal static bool WellFormed(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (!char.IsSurrogate(text[i])) continue;
            if (!char.IsHighSurrogate(text[i]) || i + 1 >= text.Length || !char.IsLowSurrogate(text[i + 1])) return false;
            i++;
        }
        return true;
    }

    static string Repaired(string text)
    {
        var b = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { b.Append(text, i, 2); i++; }
            else b.Append(char.IsSurrogate(text[i]) ? '\uFFFD' : text[i]);
        }
        return b.ToString();
    }

    /// <summary>A text shown in a log line: cut to 40 characters, its broken characters replaced and its control
    /// characters escaped, so that no text of a record can start a log line of its own.</summary>
    static string Shown(string text)
    {
        var repaired = Repaired(text.Length <= 40 ? text : text[..40]);
        var b = new StringBuilder(repaired.Length);
        foreach (var c in repaired)
            if (char.IsControl(c)) b.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:x4}");
            else b.Append(c);
        return text.Length <= 40 ? b.ToString() : b + "…";
    }

    static string Name<T>(T value) where T : struct, Enum =>
        Enum.IsDefined(value) ? value.ToString() : Convert.ToInt64(value, CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture);

    static string Number(float f) => f.ToString(CultureInfo.InvariantCulture);

    static string Pair(Vector2 v) => $"({Number(v.X)}, {Number(v.Y)})";

    static string Triple(Vector3 v) => $"({Number(v.X)}, {Number(v.Y)}, {Number(v.Z)})";
}
