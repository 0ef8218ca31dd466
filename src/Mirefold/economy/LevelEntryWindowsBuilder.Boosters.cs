/*
 * Builds the booster block of the level-start window: for each booster id a toggle and a buy
 * button on the same spot. The toggle starts active and the buy button hidden, so one of the two
 * is on show at first, and code that swaps them must switch both. Clicks go to the TheBooster or
 * TheBoosterBuy component on each root, which learns its booster from the id set here.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>The booster block: per booster a toggle (its bomb on a plate, the count badge, the chosen ring and the
/// unlimited timer) and, in the same place, a buy button (the bomb greyed, a "+" and the price).</summary>
internal static partial class LevelEntryWindowsBuilder
{
    const int PlateSize = 150;

    static void BuildBoosters(Transform content)
    {
        Caption("LabelBoosters", content, "stage_boosters", BoostersPlace + new Vector3(0, 125, 0));
        var block = ShellObjects.Child("BoosterBlock", content, BoostersPlace).transform;
        // BoosterXs needs an entry for each id below TheBooster.Kinds, or this index fails. The
        // places lie 160 apart and the plates are 150 wide, which leaves a gap of 10.
        for (var id = 0; id < TheBooster.Kinds; id++)
        {
            var place = new Vector3(BoosterXs[id], 0, 0);
            BuildToggle(block, id, place);
            BuildBuy(block, id, place);
        }
    }

    static void BuildToggle(Transform block, int id, Vector3 place)
    {
        // Ids count from 0 but object and sprite names from 1: id 0 becomes "Booster1" with the
        // picture "StageBooster1".
        var n = id + 1;
        var go = ShellObjects.Child($"Booster{n}", block, place);
        var booster = go.AddComponent<TheBooster>();
        booster.ID = id;
        go.AddComponent<BoxCollider>().size = new Vector2(PlateSize, PlateSize);
        go.AddComponent<UIButton>().onClick.Add(booster.SwitchActive);

        // The glow reaches 93 from the centre and the next plate begins at 85, so its depth stays
        // below the plates' 4 and the neighbour covers the overlap. The check is its child and
        // comes and goes with it.
        var outline = Sprite("Outline", go.transform, "StageBoosterGlow", 186, 186, Vector3.Zero, depth: 3).gameObject;
        Sprite("Check", outline.transform, "StageCheck", 56, 56, new Vector3(-52, 52, 0), depth: 8);
        outline.SetActive(false);
        Sprite("Plate", go.transform, "Slot", PlateSize, PlateSize, Vector3.Zero, depth: 4).type = SpriteType.Sliced;
        Sprite("Icon", go.transform, $"StageBooster{n}", 116, 116, Vector3.Zero, depth: 5);

        var count = ShellObjects.Label("CountLbl", go.transform, "0", 34, new Vector3(52, -52, 0), depth: 9);
        count.width = 60;
        count.bold = true;
        // As a child of the count, the badge hides together with it; its lower depth keeps it
        // behind the digits.
        Sprite("Badge", count.transform, "StageCountBadge", 58, 58, Vector3.Zero, depth: 7);

        var timer = ShellObjects.Child("InfiniteTimer", go.transform, new Vector3(0, -86, 0));
        Sprite("Pill", timer.transform, "StageTimerPill", 180, 48, Vector3.Zero, depth: 7).type = SpriteType.Sliced;
        Sprite("Icon", timer.transform, "IconInfinite", 38, 38, new Vector3(-62, 0, 0), depth: 8);
        var label = ShellObjects.Label("Label", timer.transform, "", 30, new Vector3(18, 0, 0), depth: 8);
        label.width = 120;
        label.bold = true;
        timer.SetActive(false);
    }

    static void BuildBuy(Transform block, int id, Vector3 place)
    {
        var n = id + 1;
        var go = ShellObjects.Child($"Booster{n}Buy", block, place);
        go.AddComponent<TheBoosterBuy>().Id = id;
        Sprite("Plate", go.transform, "Slot", PlateSize, PlateSize, Vector3.Zero, depth: 4).type = SpriteType.Sliced;
        Sprite("Icon", go.transform, $"StageBooster{n}_grey", 116, 116, Vector3.Zero, depth: 5);
        Sprite("Plus", go.transform, "IconPlus", 50, 50, new Vector3(52, 52, 0), depth: 7);

        // The component added above supplies the handler, so it has to be on the object by now.
        // The tap belongs to this button alone, as the plate and the grey picture get no click
        // handler.
        var buy = ShellObjects.Button("BuyBtn", go.transform, "ButtonGreen", 160, 62, new Vector3(0, -82, 0), go.GetComponent<TheBoosterBuy>()!.BuyButton);
        var pill = buy.GetComponent<UISprite>()!;
        pill.type = SpriteType.Sliced;
        pill.depth = 7;
        Sprite("Coin", buy.transform, "IconCoin", 40, 40, new Vector3(-50, 3, 0), depth: 8);
        var price = ShellObjects.Label("Label", buy.transform, "0", 32, new Vector3(14, 3, 0), depth: 8);
        price.width = 100;
        price.bold = true;
        price.outlineColor = Palette.MossInk;
        go.SetActive(false);
    }
}
