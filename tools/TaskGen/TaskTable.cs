namespace Mirefold.TaskGen;

/// <summary>One task template: its id (location, arc, step and chain as one number), the free text of its name,
/// its cost in steps, the location object its bubble stands by (or a point of its own), a nudge that keeps
/// bubbles that are open together apart, and the templates of other chains it waits for.</summary>
sealed record TaskRow(int Id, string Text, int Cost, string Anchor, float Dx = 0, float Dy = 0, int[]? After = null)
{
    public int Location => Id / 1000;
    public int Arc => Id / 100 % 10;
    public int Step => Id / 10 % 10;
    public int Chain => Id % 10;
    public string Name => $"{Step}-{Chain}-{Text}";
    public string Title => $"task_{Id}";
}

/// <summary>Every task of both locations. Location 1 is the garden behind the house: clearing it (arc 1, where the
/// cat turns up), the fence and bench (the wolf), the flowerbeds (the fox), the treehouse (the raccoon), the
/// terrace (arc 5), the finishing touches (the deer) and the gate to the pond, which moves the player on. Location 2
/// is the pond-side yard: the lion cub's house (arc 1), the left shore (the hippo), the reeds and flowers (the
/// flamingo), the picnic corner (arc 4) and the lights and vines (the monkey). Costs grow from 1 to 4.</summary>
static class TaskTable
{
    /// <summary>Where a task without an object of its own stands: 1631, the gate at the garden's right end.</summary>
    public static readonly Dictionary<int, (float X, float Y)> OwnPlaces = new()
    {
        [1631] = (1700, -230),
    };

    /// <summary>The story dialogs ("Dialogs/NAME") told around some tasks: before the bubble appears, once it has
    /// appeared, or after the task's effect.</summary>
    public static readonly Dictionary<int, (string? ArcStart, string? Receive, string? Finish)> Dialogs = new()
    {
        [1111] = ("Location 1/Arc 1 start", null, null),
        [1141] = (null, null, "Location 1/Arc 1 finish"),
        [1211] = ("Location 1/Arc 2 start", null, null),
        [1221] = (null, null, "Location 1/Wolf friends"),
        [2101] = ("Location 2/Arc 1 start", null, null),
        [2181] = (null, null, "Location 2/Arc 1 finish"),
    };

    static TaskRow T(int id, string text, int cost, string anchor, float dx = 0, float dy = 0, params int[] after) =>
        new(id, text, cost, anchor, dx, dy, after.Length == 0 ? null : after);

    public static readonly TaskRow[] Rows =
    [
        // --- location 1, arc 1: clearing the garden; the first three are the tutorial's, one step each
        T(1111, "Clear away the old tyres and junk", 1, "Task1"),
        T(1112, "Pull up the weeds", 1, "Task2"),
        T(1122, "Carry off the sack of weeds", 1, "Task3"),
        T(1132, "Lay a new patio floor", 1, "FloorBad"),
        T(1141, "Move the boxes", 1, "Task5"),
        // --- arc 2: the back fence; the wolf
        T(1211, "Put up a new fence", 1, "FenceBad"),
        T(1212, "Set a bench by the fence", 1, "ButtonBench"),
        T(1213, "Raise a stone pillar", 1, "ButtonPillar"),
        T(1221, "Make friends with the wolf", 2, "Wolf"),
        // --- arc 3: flowerbeds; the fox
        T(1311, "Dig a bed for flowers", 1, "Task10"),
        T(1321, "Plant the flowerbed", 2, "Task10"),
        T(1331, "Plant flowers along the fence", 2, "ButtonFlowers"),
        T(1341, "Make friends with the fox", 2, "Fox"),
        // --- arc 4: the treehouse; the raccoon
        T(1411, "Mend the ladder", 2, "LedderBad"),
        T(1412, "Take the torn tarp off the oak", 2, "Task15"),
        T(1422, "Rebuild the treehouse", 2, "TreehouseBad"),
        T(1431, "Welcome the raccoon", 2, "Racoon", dy: -120),
        // --- arc 5: the terrace
        T(1511, "Build a terrace", 2, "PodiumBad"),
        T(1512, "Edge the terrace", 2, "KerbBad", dx: 160, dy: -40),
        T(1521, "Put out a garden sofa", 2, "ButtonSofa"),
        T(1531, "Set a table on the terrace", 2, "ButtonTable"),
        T(1541, "Raise columns for a pergola", 3, "ButtonColumns"),
        // --- arc 6: finishing touches; the deer; the gate waits for everything else of the garden
        T(1611, "Place flower vases", 2, "ButtonVases"),
        T(1612, "Trim the overgrown bushes", 2, "BushesBad"),
        T(1613, "Hang a garden lamp", 2, "ButtonLamp"),
        T(1621, "Welcome the deer", 3, "Deer"),
        T(1631, "Open the gate to the pond", 3, "", after: [1612, 1613]),

        // --- location 2, arc 1: the lion cub's house (chain 1), a fence (chain 2), food bowls (chain 3)
        T(2101, "A lion cub by the pond", 1, "LionStart"),
        T(2111, "Cut back the big bush", 2, "Bush_Right_Big"),
        T(2121, "Clear away the stones", 2, "Stones_Right"),
        T(2131, "Lay paving stones", 2, "Plitka"),
        T(2132, "Put up a fence", 2, "Fence_Right"),
        T(2141, "Make a flowerbed", 2, "Klumba"),
        T(2143, "Set out food bowls", 2, "Miski", dy: -90),
        T(2151, "Bring a soft pillow", 3, "Pilow"),
        T(2153, "Fill the bowls", 2, "Food", dy: -90),
        T(2161, "Build the walls", 3, "Walls"),
        T(2171, "Put on a roof", 3, "Roof"),
        T(2181, "Move the lion into its house", 3, "Lion"),
        // --- arc 2: the left shore; the hippo
        T(2211, "Pick up the litter", 2, "RoadTrash"),
        T(2221, "Mow the tall weeds", 3, "Grass_Left"),
        T(2222, "Remove the fallen beam", 2, "Beam"),
        T(2231, "Plant fresh reeds", 3, "Reed_Left"),
        T(2241, "Clear the rotten lilies", 3, "WaterLily_Left"),
        T(2243, "Split the boulder", 3, "Stone_Left"),
        T(2251, "Skim the duckweed", 3, "Tina_Left"),
        T(2253, "Carve a stone seat", 3, "Stone_Left_2"),
        T(2261, "Lay pebbles on the shore", 3, "MiniStones"),
        T(2271, "Welcome the hippo", 3, "Begemot"),
        // --- arc 3: reeds and flowers; the flamingo
        T(2311, "Rake the fallen leaves", 3, "Leaves_Left"),
        T(2312, "Replant the bush", 3, "Bush_Left"),
        T(2321, "Cut back the brambles", 3, "Green_Left"),
        T(2331, "Plant flowers by the pond", 3, "Flowers_Left"),
        T(2341, "Welcome the flamingo", 4, "Flamingo"),
        // --- arc 4: the picnic corner
        T(2411, "Fill in the pit", 3, "Pit_Right"),
        T(2412, "Clear the dead bush", 3, "Bush_Right"),
        T(2421, "Sweep away the dirt", 3, "Dirt_Right"),
        T(2422, "Set up a grill", 3, "Grill"),
        T(2431, "Spread a picnic blanket", 3, "Picnic"),
        T(2441, "Put out a table", 4, "Table"),
        T(2451, "Bring chairs", 4, "Chairs"),
        T(2461, "Mend the fence", 4, "Fence"),
        // --- arc 5: lights and vines; the monkey
        T(2511, "Scrape off the moss", 3, "Plush"),
        T(2512, "Clear the muddy path", 3, "Road_Dust"),
        T(2513, "Hang garden lights", 4, "Lights"),
        T(2521, "Grow a vine", 4, "Liana"),
        T(2523, "Switch on the lights", 3, "Lights"),
        T(2531, "Plant water lilies", 4, "Kuvshinki"),
        T(2541, "Welcome the monkey", 4, "Monkey"),
    ];
}
