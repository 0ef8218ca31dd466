/*
 * Builds the sprite rows for two location pictures. Backdrop yields the four tiles of a scene,
 * Variants yields each decor choice together with its icon, and single rows cover the rest. The
 * Yard array spreads these sequences in place, so they run once, when the class is initialised.
 * Pictures of a location are divided among four atlases of its own, while the icons of both
 * locations share one.
 */
namespace Mirefold.ArtGen;

/// <summary>Sprites of the location pictures: each picture's backdrop in four tiles, its objects, and an icon for
/// every decor variant (the chooser's buttons show them).</summary>
static partial class Sprites
{
    /// <summary>
    /// The bleed is added on both sides, so a bleed of 2 would make each tile 4 larger in width and
    /// in height. Both values are compile-time constants, as are the YardArt values they are built
    /// from.
    /// </summary>
    const int BackW = YardArt.TileWidth + 2 * YardArt.TileBleed, BackH = 1080 + 2 * YardArt.TileBleed;
    /// <summary>
    /// The digit is the location and the letter one of its four atlases. Icons stands apart because
    /// Variants sends every icon there, whichever atlas holds the full picture.
    /// </summary>
    const string Y1A = "Yard1A", Y1B = "Yard1B", Y1C = "Yard1C", Y1D = "Yard1D", Icons = "YardIcons";
    const string Y2A = "Yard2A", Y2B = "Yard2B", Y2C = "Yard2C", Y2D = "Yard2D";
    /// <summary>
    /// Icons are square whatever the shape of the picture. Variants therefore also hands the
    /// picture's own size to YardArtIcons.Of: a bench of 300 by 150 still gets an icon of 128 by
    /// 128. Picture and icon come from the same recipe factory, so they follow the same drawing.
    /// </summary>
    const int IconSize = 128;

    /// <summary>The decor variants 1 to <paramref name="count"/> of a recipe, each with its icon.</summary>
    static IEnumerable<SpriteDef> Variants(string prefix, string atlas, int w, int h, Func<int, Recipe> draw, int count = 3) =>
        Enumerable.Range(1, count).SelectMany(v => new[]
        {
            S(prefix + "_" + v, atlas, w, h, draw(v)),
            S(prefix + "_" + v + "_Icon", Icons, IconSize, IconSize, YardArtIcons.Of(draw(v), w, h)),
        });

    /// <summary>
    /// Every tile gets the same scene and its own index. Tiles 0 and 1 go to the first atlas, 2 and
    /// 3 to the second, so "L1" gives L1_Back_0 and L1_Back_1 in Yard1A, and L1_Back_2 and
    /// L1_Back_3 in Yard1B.
    /// </summary>
    static IEnumerable<SpriteDef> Backdrop(string prefix, Action<SkiaSharp.SKCanvas> scene, string first, string second) =>
        Enumerable.Range(0, 4).Select(i => S(prefix + "_Back_" + i, i < 2 ? first : second, BackW, BackH, YardArt.Tile(scene, i)));

    /// <summary>
    /// Variants counts from 1, so L1_Floor gives L1_Floor_1 to L1_Floor_3, each with an _Icon row.
    /// Index 0 of the same factory, as in Floor(0), is the worn state and is registered by hand
    /// without an icon. The lit lights are also listed apart, since Variants would add icons for
    /// them; their range of 1 to 3 has to match its default count. A row moved to another atlas
    /// must stay within its location's four.
    /// </summary>
    static readonly SpriteDef[] Yard =
    [
        // --- location 1: the garden behind the house ---
        .. Backdrop("L1", YardArt.GardenScene, Y1A, Y1B),
        .. Enumerable.Range(0, 5).Select(i => S("L1_FenceBad_" + i, Y1A, 340, 170, YardArt.FenceBad(i))),
        .. Variants("L1_Fence", Y1A, 340, 170, YardArt.Fence),
        .. Variants("L1_Columns", Y1A, 620, 470, YardArt.Columns),
        S("L1_End_1", Y1A, 1500, 110, YardArt.Bunting),
        S("L1_FloorBad", Y1B, 800, 220, YardArt.Floor(0)),
        .. Variants("L1_Floor", Y1B, 800, 220, YardArt.Floor),
        S("L1_PodiumBad", Y1B, 560, 200, YardArt.Podium(0)),
        .. Variants("L1_Podium", Y1B, 560, 200, YardArt.Podium),
        S("L1_KerbBad", Y1D, 640, 240, YardArt.Kerb(0)),
        .. Variants("L1_Kerb", Y1D, 640, 240, YardArt.Kerb),
        .. Variants("L1_Sofa", Y1D, 360, 190, YardArt.Sofa),
        .. Variants("L1_Table", Y1C, 200, 110, YardArt.Table),
        .. Variants("L1_Vases", Y1C, 240, 190, YardArt.Vases),
        .. Variants("L1_Lamp", Y1C, 120, 440, YardArt.Lamp),
        .. Variants("L1_Pillar", Y1C, 120, 320, YardArt.Pillar),
        .. Variants("L1_Bench", Y1C, 300, 150, YardArt.Bench),
        .. Variants("L1_Flowers", Y1C, 360, 160, YardArt.FenceFlowers),
        S("L1_TreehouseBad", Y1D, 420, 300, YardArt.Treehouse(0)),
        .. Variants("L1_Treehouse", Y1D, 420, 300, YardArt.Treehouse),
        S("L1_LedderBad", Y1C, 130, 400, YardArt.Ladder(old: true)),
        S("L1_Ledder", Y1C, 130, 400, YardArt.Ladder(old: false)),
        S("L1_Task15", Y1C, 260, 220, YardArt.OakJunk),
        S("L1_BushesBad", Y1C, 560, 260, YardArt.Bushes(overgrown: true)),
        S("L1_Bushes", Y1C, 560, 260, YardArt.Bushes(overgrown: false)),
        S("L1_Task1", Y1C, 440, 290, YardArt.JunkHeap),
        S("L1_Task1_2", Y1C, 300, 200, YardArt.Wheelbarrow),
        S("L1_Task2", Y1C, 380, 204, YardArt.WeedPatch),
        S("L1_Task3", Y1C, 220, 170, YardArt.WeedBag),
        S("L1_Task10", Y1C, 360, 160, YardArt.DugBed),
        .. Variants("L1_Flowerbed", Y1C, 380, 190, YardArt.Flowerbed),
        S("L1_Task5", Y1C, 260, 230, YardArt.Boxes),
        S("L1_Task5_1", Y1C, 220, 170, YardArt.TippedBox),
        S("L1_End_2", Y1C, 200, 240, YardArt.Balloons),
        S("L1_End_3", Y1C, 640, 120, YardArt.FlowerGarland),

        // --- location 2: the pond-side yard ---
        .. Backdrop("L2", YardArt.PondScene, Y2A, Y2B),
        S("L2_Green_Left", Y2A, 420, 160, YardArt.Brambles),
        S("L2_Bush_Left", Y2A, 300, 260, YardArt.PondBush(0)),
        .. Variants("L2_Bush_Left_Good", Y2A, 300, 260, YardArt.PondBush),
        S("L2_Reed_Left", Y2A, 300, 320, YardArt.Reeds(fresh: false)),
        S("L2_Grass_Good", Y2A, 300, 320, YardArt.Reeds(fresh: true)),
        S("L2_WaterLily_Left", Y2A, 460, 150, YardArt.RottenLilies),
        .. Variants("L2_Kuvshinki", Y2A, 500, 160, YardArt.Lilies),
        S("L2_Tina_Left", Y2A, 440, 150, YardArt.PondScum),
        S("L2_MiniStones", Y2A, 760, 100, YardArt.Pebbles),
        S("L2_Stone_Left", Y2A, 260, 190, YardArt.Boulder(0)),
        S("L2_Stone_Left_2", Y2A, 260, 190, YardArt.Boulder(1)),
        S("L2_Stone_Left_Good", Y2A, 260, 190, YardArt.Boulder(2)),
        S("L2_Beam", Y2A, 380, 110, YardArt.FallenBeam),
        .. Variants("L2_Flowers_Left", Y2B, 300, 170, YardArt.BankFlowers),
        S("L2_Leaves_Left", Y2B, 380, 150, YardArt.LeafHeap),
        S("L2_Grass_Left", Y2B, 420, 180, YardArt.TallWeeds),
        S("L2_Road_Dust", Y2B, 420, 260, YardArt.PathMud),
        S("L2_RoadTrash", Y2B, 340, 160, YardArt.PathRubbish),
        S("L2_Plush", Y2B, 300, 110, YardArt.MossCushion),
        .. Variants("L2_Liana", Y2B, 200, 420, YardArt.Liana),
        S("L2_Begemot_Water", Y2B, 260, 70, YardArt.HippoWater),
        S("L2_Flamingo_Water", Y2B, 160, 40, YardArt.FlamingoWater),
        S("L2_End_2", Y2B, 600, 120, YardArt.FloatingCandles),
        S("L2_Bush_Right_Big", Y2C, 560, 400, YardArt.Thicket),
        S("L2_Stones_Right", Y2C, 380, 170, YardArt.Rubble),
        .. Variants("L2_Plitka", Y2C, 560, 170, YardArt.Paving),
        .. Variants("L2_Walls", Y2C, 380, 250, YardArt.HouseWalls),
        .. Variants("L2_Roof", Y2C, 460, 190, YardArt.HouseRoof),
        .. Variants("L2_Fence_Right", Y2C, 340, 150, YardArt.SmallFence),
        .. Variants("L2_Klumba", Y2C, 260, 130, YardArt.SmallBed),
        .. Variants("L2_Miski", Y2C, 200, 90, YardArt.Bowls),
        S("L2_Food", Y2C, 160, 60, YardArt.Kibble),
        .. Variants("L2_Pilow", Y2C, 240, 110, YardArt.PetBed),
        S("L2_Fence", Y2D, 760, 160, YardArt.BackFence(fresh: false)),
        S("L2_Fence_New", Y2D, 760, 160, YardArt.BackFence(fresh: true)),
        S("L2_Bush_Right", Y2D, 320, 280, YardArt.DeadBush),
        S("L2_Pit_Right", Y2D, 320, 130, YardArt.MudPit),
        S("L2_Dirt_Right", Y2D, 340, 150, YardArt.DirtHeap),
        .. Variants("L2_Grill", Y2D, 200, 270, YardArt.Grill),
        .. Variants("L2_Chairs", Y2D, 520, 200, YardArt.Chairs),
        .. Variants("L2_Table", Y2D, 300, 170, YardArt.PicnicTable),
        .. Variants("L2_Picnic", Y2D, 400, 170, YardArt.Picnic),
        .. Variants("L2_Lights", Y2D, 900, 160, v => YardArt.StringLights(v, lit: false)),
        .. Enumerable.Range(1, 3).Select(v => S("L2_Lights_" + v + "_On", Y2D, 900, 160, YardArt.StringLights(v, lit: true))),
        S("L2_End_1", Y2D, 1200, 120, YardArt.PaperLanterns),
        S("L2_End_3", Y2D, 420, 100, YardArt.FlowerGarland),
    ];

    /// <summary>
    /// Holds every atlas constant the rows above use, directly or through Backdrop and Variants. A
    /// new atlas constant has to be added here as well, or the list no longer matches the rows.
    /// </summary>
    static readonly string[] YardAtlases = [Y1A, Y1B, Y1C, Y1D, Y2A, Y2B, Y2C, Y2D, Icons];
}
