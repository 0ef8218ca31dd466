/*
 * Lists the sprites to be drawn, pairing each name with its atlas, size and a drawing delegate. S
 * and Sliced build single entries, Frames builds a numbered run of them, and Grey wraps one recipe
 * in another. The Base table is filled once from these helpers; its recipes are delegates taking a
 * canvas, a width and a height, so the drawing itself happens when a consumer invokes Draw. All
 * joins Base with the arrays that other parts of this partial class contribute, and AtlasOrder
 * joins the atlas names in the same sequence. A new group of sprites therefore has to be added to
 * All, and its atlas names to AtlasOrder.
 */
using SkiaSharp;

namespace Mirefold.ArtGen;

/// <summary>One sprite: its unique name, the atlas it lives in, its natural size in canvas units and how to draw it.</summary>
sealed record SpriteDef(string Name, string Atlas, int W, int H, Recipe Draw, int[]? Border = null);

/// <summary>
/// Every sprite the game looks up. A new sprite is one line here plus its recipe.
/// Sizes are canvas units (the canvas is 1080 tall, a board cell is 80).
/// </summary>
static partial class Sprites
{
    /// <summary>
    /// These constants serve both as the Atlas value of the Base entries and as the head of
    /// AtlasOrder. Using the same constant in both places keeps an entry from naming an atlas that
    /// is spelled differently in the order list.
    /// </summary>
    const string P = "Pieces", C = "Cells", U = "UI", V = "VFX";

    /// <summary>
    /// Leaves Border null, which is how an entry without slicing differs from one made by Sliced.
    /// The width and height stored here are sizes in canvas units, and the recipe is kept as a
    /// delegate without being run.
    /// </summary>
    static SpriteDef S(string name, string atlas, int w, int h, Recipe draw) => new(name, atlas, w, h, draw);
    /// <summary>
    /// Stores the border as left, top, right, bottom, in the same units as w and h. The two
    /// horizontal borders must fit in the width and the two vertical ones in the height: Window is
    /// 600 by 500 with 60 on each side, so 480 by 380 is left as the middle. A recipe used here
    /// should keep its corners and small details within those margins.
    /// </summary>
    static SpriteDef Sliced(string name, string atlas, int w, int h, Recipe draw, int l, int t, int r, int b) => new(name, atlas, w, h, draw, new[] { l, t, r, b });
    /// <summary>
    /// Numbers the frames from 0 and passes the same index to draw, so the name and the picture of
    /// a frame stay in step. With the default format, "spark_" and 8 give spark_0 to spark_7; with
    /// "00" the tornado prefix gives 0_00000, 0_00001 and so on. The sequence is lazy, and the
    /// spread in Base runs it once, which is when draw(i) is called to obtain each recipe. A count
    /// of 0 adds no entries.
    /// </summary>
    static IEnumerable<SpriteDef> Frames(string prefix, int count, string atlas, int w, int h, Func<int, Recipe> draw, string format = "0") =>
        Enumerable.Range(0, count).Select(i => S(prefix + i.ToString(format), atlas, w, h, draw(i)));
    /// <summary>
    /// Returns a new recipe that runs the given one inside Ink.Greyed with the same canvas and
    /// size. The colour and grey versions thus share one drawing, and a change to Booster(1) shows
    /// up in both boost1 and boost1_grey.
    /// </summary>
    static Recipe Grey(Recipe r) => (c, w, h) => Ink.Greyed(c, () => r(c, w, h));

    /// <summary>
    /// One recipe may stand behind several entries, and each entry is still a sprite of its own.
    /// Crate(3) is drawn at 80 for box_3 and at 92 for Box3, and Hive(3) at 160 for hive_3 and at
    /// 80 for the goal icon, so a recipe has to follow the size it is given. Names differ by case
    /// too: plush is in the cell atlas and Plush in the interface atlas. Renaming an entry changes
    /// the key it is known by, even where the spelling looks odd.
    /// </summary>
    static readonly SpriteDef[] Base =
    [
        // --- board pieces ---
        S("red", P, 80, 80, PieceArt.Red),
        S("orange", P, 80, 80, PieceArt.Orange),
        S("blue", P, 80, 80, PieceArt.Blue),
        S("yellow", P, 80, 80, PieceArt.Yellow),
        S("cyan", P, 80, 80, PieceArt.Cyan),
        S("purp", P, 80, 80, PieceArt.Purp),
        S("nospr", P, 80, 80, PieceArt.Rocket),
        S("rocket_vert", P, 80, 80, PieceArt.RocketVert),
        S("rocket_hor", P, 80, 80, PieceArt.RocketHor),
        S("gnome", P, 80, 80, PieceArt.RocketVert),
        S("gnome_hor", P, 80, 80, PieceArt.RocketHor),
        S("chicken", P, 88, 88, PieceArt.Chicken),
        S("bottle", P, 84, 84, PieceArt.Bottle),
        S("mushhroom", P, 90, 90, PieceArt.Mushroom),
        S("smallBomb", P, 80, 80, PieceArt.SmallBomb),
        // the board art crosses these two names: the mid bomb piece shows "bigBomb", the big one "midBomb"
        S("bigBomb", P, 80, 80, PieceArt.StripeBomb),
        S("midBomb", P, 80, 80, PieceArt.Dynamite),
        S("hugeBomb", P, 80, 80, PieceArt.HugeBomb),
        S("powerup1_gray", P, 80, 80, Grey(PieceArt.SmallBomb)),
        S("powerup2_gray", P, 80, 80, Grey(PieceArt.StripeBomb)),
        S("Cherry", P, 80, 80, PieceArt.Cherry),
        S("Cookie", P, 80, 80, PieceArt.Cookie),
        S("delivery", P, 80, 80, PieceArt.Acorn),
        S("box", P, 80, 80, PieceArt.Crate(3)),
        S("box_3", P, 80, 80, PieceArt.Crate(3)),
        S("box_2", P, 80, 80, PieceArt.Crate(2)),
        S("box_1", P, 80, 80, PieceArt.Crate(1)),
        S("Box3", P, 92, 92, PieceArt.Crate(3)),
        S("Box2", P, 92, 92, PieceArt.Crate(2)),
        S("Box1", P, 92, 92, PieceArt.Crate(1)),
        S("statue_3", P, 80, 80, PieceArt.Statue(3)),
        S("statue_2", P, 80, 80, PieceArt.Statue(2)),
        S("statue_1", P, 80, 80, PieceArt.Statue(1)),
        S("ice_full", P, 80, 80, PieceArt.IceBlock(false)),
        S("ice_half", P, 80, 80, PieceArt.IceBlock(true)),
        S("hive_3", P, 160, 160, PieceArt.Hive(3)),
        S("hive_2", P, 160, 160, PieceArt.Hive(2)),
        S("hive_1", P, 160, 160, PieceArt.Hive(1)),
        S("hornet", P, 60, 60, PieceArt.Hornet),
        S("Dot", P, 4, 4, PieceArt.Dot),
        S("Cross", P, 80, 80, PieceArt.Cross),
        S("Button", P, 80, 80, PieceArt.Button),
        S("SpriteSelect", P, 90, 90, PieceArt.Select),
        S("SpriteReplacable", P, 30, 30, PieceArt.Replaceable),

        // --- cells and their layers ---
        S("cell", C, 80, 80, CellArt.Cell(false)),
        S("cell_dark", C, 80, 80, CellArt.Cell(true)),
        S("Gele_1", C, 80, 80, CellArt.Jelly(1)),
        S("Gele_2", C, 80, 80, CellArt.Jelly(2)),
        S("Gele_3", C, 80, 80, CellArt.Jelly(3)),
        S("Loza_1", C, 80, 80, CellArt.Vine(1)),
        S("Loza_2", C, 80, 80, CellArt.Vine(2)),
        S("grass", C, 80, 80, CellArt.Grass),
        S("hide_1", C, 80, 80, CellArt.Cover(1)),
        S("hide_2", C, 80, 80, CellArt.Cover(2)),
        S("plush", C, 80, 80, CellArt.Plush),
        S("teleport_in", C, 80, 24, CellArt.Portal(true)),
        S("teleport_out", C, 80, 24, CellArt.Portal(false)),
        S("gun_b", C, 48, 32, CellArt.Gun(0)),
        S("gun_l", C, 32, 48, CellArt.Gun(1)),
        S("gun_t", C, 48, 32, CellArt.Gun(2)),
        S("gun_r", C, 32, 48, CellArt.Gun(3)),
        S("wall_h", C, 80, 8, CellArt.Wall(true)),
        S("wall_v", C, 8, 80, CellArt.Wall(false)),
        S("outline_corner", C, 16, 16, CellArt.OutlineCorner),
        S("outline_edge", C, 80, 16, CellArt.OutlineEdge),
        S("spawn_arrow", C, 48, 48, CellArt.SpawnArrow),
        S("delivery_end", C, 80, 40, CellArt.DeliveryEnd),
        S("find_x2", C, 80, 160, CellArt.Carrot(false)),
        S("find_x2_h", C, 160, 80, CellArt.Carrot(true)),
        S("find_x8", C, 160, 320, CellArt.Spade(false)),
        S("find_x8_h", C, 320, 160, CellArt.Spade(true)),
        S("flash", C, 80, 80, CellArt.Flash),

        // --- interface ---
        Sliced("Window", U, 600, 500, UiArt.Window, 60, 60, 60, 60),
        Sliced("WindowHeader", U, 500, 110, UiArt.Header, 100, 45, 100, 45),
        Sliced("ButtonGreen", U, 300, 110, UiArt.Pill(Pal.Moss), 50, 48, 50, 48),
        Sliced("ButtonBlue", U, 300, 110, UiArt.Pill(Pal.Pond), 50, 48, 50, 48),
        Sliced("ButtonOrange", U, 300, 110, UiArt.Pill(Pal.Pumpkin), 50, 48, 50, 48),
        Sliced("ButtonRed", U, 300, 110, UiArt.Pill(Pal.Berry), 50, 48, 50, 48),
        Sliced("_0000_playbutt", U, 300, 110, UiArt.PlayButton(false), 50, 48, 50, 48),
        Sliced("hard_play", U, 300, 110, UiArt.PlayButton(true), 50, 48, 50, 48),
        S("ButtonFader", U, 16, 16, UiArt.White),
        S("White", U, 16, 16, UiArt.White),
        S("Close", U, 90, 90, UiArt.Close),
        S("IconCoin", U, 64, 64, UiArt.IconCoin),
        S("IconLife", U, 64, 64, UiArt.IconLife),
        S("IconStep", U, 64, 64, UiArt.IconStep),
        S("IconFood", U, 64, 64, UiArt.IconFood),
        S("IconStar", U, 64, 64, UiArt.IconStar),
        S("IconInfinite", U, 64, 64, UiArt.IconInfinite),
        S("IconLock", U, 64, 64, UiArt.IconLock),
        S("IconPlus", U, 64, 64, UiArt.IconPlus),
        Sliced("Bar_bg", U, 300, 40, UiArt.BarBg, 20, 18, 20, 18),
        Sliced("Bar_fill", U, 300, 40, UiArt.BarFill, 20, 18, 20, 18),
        S("Toggle_on", U, 120, 60, UiArt.Toggle(true)),
        S("Toggle_off", U, 120, 60, UiArt.Toggle(false)),
        Sliced("Slot", U, 140, 140, UiArt.Slot, 40, 40, 40, 40),
        S("GoalFrame", U, 120, 120, UiArt.GoalFrame),
        // goal icons of the board elements that have no piece of their own
        S("Glow - Inner", U, 80, 80, CellArt.Grass),
        S("shakal", U, 80, 80, CellArt.Carrot(false)),
        S("Plush", U, 80, 80, CellArt.Plush),
        S("hive", U, 80, 80, PieceArt.Hive(3)),
        Sliced("PanelTop", U, 500, 100, UiArt.PanelTop, 50, 40, 50, 40),
        S("Finger", U, 100, 120, UiArt.Finger),
        Sliced("MessageBox", U, 500, 200, UiArt.MessageBox, 70, 50, 50, 60),
        S("Logo", U, 700, 250, UiArt.Logo),
        S("Background_Start", U, 256, 144, UiArt.BackgroundStart),
        S("boost1", U, 100, 100, UiArt.Booster(1)),
        S("boost2", U, 100, 100, UiArt.Booster(2)),
        S("boost3", U, 100, 100, UiArt.Booster(3)),
        S("boost4", U, 100, 100, UiArt.Booster(4)),
        S("boost1_grey", U, 100, 100, Grey(UiArt.Booster(1))),
        S("boost2_grey", U, 100, 100, Grey(UiArt.Booster(2))),
        S("boost3_grey", U, 100, 100, Grey(UiArt.Booster(3))),
        S("boost4_grey", U, 100, 100, Grey(UiArt.Booster(4))),
        S("bigcoin", U, 100, 100, UiArt.BigCoin),
        S("bon_big", U, 100, 100, UiArt.BigBone),
        S("_0002_big_heart", U, 100, 100, UiArt.BigHeart),
        S("_0007_active_podlogka", U, 100, 100, UiArt.Plate(Pal.Moss)),
        S("_0008_orange-podlogka", U, 100, 100, UiArt.Plate(Pal.Pumpkin)),
        S("_0008_gray-podlogka", U, 100, 100, UiArt.Plate(new SKColor(0xB0, 0xA8, 0x9E))),
        S("_0002_arrow", U, 60, 40, UiArt.SmallArrow),
        S("_0000_cross", U, 40, 40, UiArt.SmallCross),
        S("_0001_gift_to_get", U, 80, 80, UiArt.Gift(false)),
        S("_0000_got_gift", U, 80, 80, UiArt.Gift(true)),

        // --- effects ---
        // tornado frames are "0_000" plus the frame number in two digits
        .. Frames("0_000", VfxArt.TornadoFrames, V, 120, 120, VfxArt.Tornado, "00"),
        .. Frames("spark_", 8, V, 80, 80, VfxArt.Spark),
        .. Frames("blast_", 8, V, 160, 160, VfxArt.Blast),
        .. Frames("leaf_", 4, V, 40, 40, VfxArt.FallingLeaf),
    ];

    /// <summary>Each part of the game adds its own sprites and atlases in its own file.</summary>
    public static SpriteDef[] All => [.. Base, .. ShellScreens, .. Yard, .. Tasks, .. Pets, .. LevelWindows, .. RewardWindows,
        .. Dialogs, .. BoosterSprites, .. EventWindows, .. LevelScreen];

    /// <summary>
    /// Starts with the four atlases of Base and then follows the same sequence of parts as All.
    /// Both are computed on access because static field initialisers of a partial class spread over
    /// several files have no defined order between files; a field built here could read an array
    /// from another file while it is still null. Each access builds a new array, so a caller that
    /// loops over it should keep the result, and changing the returned array has no effect here.
    /// </summary>
    public static string[] AtlasOrder => [P, C, U, V, .. ShellScreenAtlases, .. YardAtlases, .. TaskAtlases, .. PetAtlases, .. LevelWindowAtlases, .. RewardWindowAtlases,
        .. DialogAtlases, .. BoosterAtlases, .. EventWindowAtlases, .. LevelScreenAtlases];
}
