/*
 * Lays out three offer windows, each starting from the shared Window helper and then adding the
 * controller whose methods its buttons call. The window names are also the keys Register searches
 * for under "Windows"; a name that no longer matches leaves that offer unregistered without an
 * error. Buying goes through StoreBuyButton, while the two video offers share AfterVideo to make
 * room for the icon on their watch buttons.
 */
using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>The newbie offer (the starter pack with its store price), the bonus-advert offer (watch, then take the
/// extra gift) and the advert gift (its ladder of three videos).</summary>
internal static partial class OfferWindowsBuilder
{
    static void BuildNewbieOffer(Transform windows)
    {
        const int width = 1000, height = 800;
        var (window, content) = Window("NewbieOfferController", windows, width, height, "newbie_title");
        var offer = window.AddComponent<NewbieOfferController>();
        WindowFrames.CloseButton(content, width, height, offer.Close);
        Sprite("Picture", content, "Event_Newbie", 240, 240, new Vector3(0, 180, 0), depth: 3);
        Ink("LabelDesc", content, "newbie_desc", 40, new Vector3(0, 2, 0), 820, lines: 2);
        Sprite("Coin", content, "bigcoin", 110, 110, new Vector3(-260, -110, 0), depth: 3);
        WindowFrames.Outlined(Label("LabelCoins", content, "3000", 56, new Vector3(-120, -110, 0), depth: 4)).width = 200;
        string[] bombs = ["smallBomb", "midBomb", "bigBomb"];
        for (var i = 0; i < 3; i++)
        {
            // The boosters stand at x 60, 170 and 280. Each count is offset by 30 right and 30
            // down from its picture, so the first lands at (90, -140).
            var at = new Vector3(60 + i * 110, -110, 0);
            Sprite("Booster" + i, content, bombs[i], 90, 90, at, depth: 3);
            WindowFrames.Outlined(Label("Count" + i, content, "x2", 32, at + new Vector3(30, -30, 0), depth: 4)).width = 80;
        }
        var above = Child("PanelAbove", content).transform;
        // StoreBuyButton adds offer.BuyBtn to the click list before the store's own Buy, so the
        // controller's handler is registered ahead of the purchase.
        var buy = StoreBuyButton("ButtonOK", above, NewbieOfferController.Product, new Vector3(0, -290, 0), 460, 120, offer.BuyBtn);
        WindowFrames.Outlined(Label("Label", buy.transform, "", 44, new Vector3(0, 4, 0), depth: 5)).width = 420;
    }

    static void BuildBonusAdOffer(Transform windows)
    {
        const int width = 900, height = 640;
        // Window gives the panel the common depth of 35, which would put it below the gift window
        // at 36; it is therefore raised to 37 once built.
        var (window, content) = Window("BunusAdOfferController", windows, width, height, "bonusAd_title");
        // it opens over the queued window that follows the daily gift, the gift window among them
        window.GetComponent<UIPanel>()!.depth = RewardWindowsBuilder.GiftPanelDepth + 1;
        var offer = window.AddComponent<BonusAdOfferController>();
        // Closing by the corner button runs the same handler as the "no" pill, so both ways out
        // count as declining.
        WindowFrames.CloseButton(content, width, height, offer.NoBtn);
        Sprite("Gift", content, "GiftBox", 220, 220, new Vector3(0, 110, 0), depth: 3);
        Ink("LabelDesc", content, "bonusAd_desc", 40, new Vector3(0, -60, 0), 760, lines: 2);
        var yes = WindowFrames.Pill("ButtonYes", content, "ButtonBlue", "bonusAd_yes", 360, 120, new Vector3(-200, -220, 0), WindowFrames.PondInk, offer.YesBtn);
        AfterVideo(yes, Sprite("Video", yes.transform, "IconAdVideo", 60, 48, new Vector3(-130, 4, 0), depth: 5));
        // This pill shares its place and size with ButtonYes, so it starts hidden and the two must
        // not be active together.
        WindowFrames.Pill("ButtonRecieve", content, "ButtonGreen", "bonusAd_receive", 360, 120, new Vector3(-200, -220, 0), WindowFrames.MossInk, offer.RecieveBtn)
            .SetActive(false);
        WindowFrames.Pill("ButtonNo", content, "ButtonRed", "bonusAd_no", 360, 120, new Vector3(200, -220, 0), WindowFrames.BerryInk, offer.NoBtn);
    }

    static void BuildAdGift(Transform windows)
    {
        const int width = 900, height = 700;
        var (window, content) = Window("AdGiftController", windows, width, height, "adGift_title");
        var gift = window.AddComponent<AdGiftController>();
        WindowFrames.CloseButton(content, width, height, gift.Hide);
        Sprite("Gift", content, "GiftBox", 220, 220, new Vector3(0, 150, 0), depth: 3);
        Ink("LabelReward", content, "", 38, new Vector3(0, -10, 0), 780, lines: 2);
        var bar = Bar("Progress Bar", content, new Vector3(0, -130, 0), 520);
        // The label is a child of the bar and moves with it; depth 5 keeps it above the fill at 4.
        WindowFrames.Outlined(Label("Label", bar.transform, "0/3", 36, Vector3.Zero, depth: 5)).width = 200;
        var watch = WindowFrames.Pill("WatchBtn", content, "ButtonBlue", "ad_marketItemWatch", 360, 120, new Vector3(0, -260, 0), WindowFrames.PondInk, gift.OnAdClick);
        AfterVideo(watch, Sprite("Video", watch.transform, "IconAdVideo", 60, 48, new Vector3(-130, 4, 0), depth: 5));
    }

    /// <summary>A pill with a video icon at its left end: its word keeps to the room right of the icon.</summary>
    static void AfterVideo(GameObject pill, UISprite icon)
    {
        // The pill must already have a child called "Label" and a UISprite of its own, otherwise
        // these lookups end in a null reference.
        var label = pill.transform.Find("Label")!.gameObject.GetComponent<UILabel>()!;
        var pillWidth = pill.GetComponent<UISprite>()!.width;
        // Positions are measured from the pill's centre, so the icon has to be its direct child.
        // For a 360 wide pill with a 60 wide icon at -130, left is -130 + 30 + 12 = -88 and right
        // is 180 - 30 = 150, giving a label 238 wide centred at 31.
        var left = icon.transform.localPosition.X + icon.width / 2f + 12;
        var right = pillWidth / 2f - 30;
        label.width = (int)(right - left);
        label.transform.localPosition = label.transform.localPosition with { X = (left + right) / 2 };
    }
}
