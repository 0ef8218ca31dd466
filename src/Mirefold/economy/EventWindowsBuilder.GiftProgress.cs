/*
 * Builds the gift-progress window around one GiftProgressController, which takes the clicks on the
 * prizes and on both close buttons. A single loop makes each stretch of the way together with its
 * prize and tip bubble, and the controller's PrizeWins supplies the number under each prize. The
 * names carry the index k, and Register finds the finished window by its own name.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The gift-progress window: a way of four stretches, each a bar ending in its prize, the bubble that says
/// how many wins a prize still needs, and the close button.</summary>
internal static partial class EventWindowsBuilder
{
    const int ProgressWidth = 1300, ProgressHeight = 760;
    const float WayStart = -540, StretchLength = 270;

    static void BuildGiftProgress(Transform windows)
    {
        var (window, content) = WindowFrames.FittedWindow("GiftProgressController", windows, PanelDepth, ProgressWidth, ProgressHeight);
        var progress = window.AddComponent<GiftProgressController>();
        WindowFrames.Frame(content, ProgressWidth, ProgressHeight, "giftprogress_title");
        WindowFrames.CloseButton(content, ProgressWidth, ProgressHeight, progress.Close);
        Text("LabelInfo", content, "giftprogress_info", 40, new Vector3(0, 230, 0), 1100);
        // The length of this array sets the number of stretches, so PrizeWins needs at least as
        // many entries.
        Action[] tips = [progress.ShowTip_Item_0, progress.ShowTip_Item_1, progress.ShowTip_Item_2, progress.ShowTip_Item_3];
        for (var k = 0; k < tips.Length; k++)
        {
            // Stretches start at -540, -270, 0 and 270, so the way is centred. The first bar is
            // centred at -405 and its prize stands at its end, -270.
            var from = WayStart + k * StretchLength;
            var bar = ShellObjects.Child($"Progress Bar ({k})", content, new Vector3(from + StretchLength / 2, -10, 0));
            // The extra 20 units make neighbouring backgrounds overlap at the joints, where the
            // prizes at depth 5 cover them.
            ShellObjects.Sliced("Background", bar.transform, "Bar_bg", (int)StretchLength + 20, 56, Vector3.Zero, depth: 2);
            var fill = ShellObjects.Sliced("Foreground", bar.transform, "Bar_fill", (int)StretchLength + 8, 44, Vector3.Zero, depth: 3);
            fill.type = SpriteType.Filled;
            fill.fillAmount = 0;
            bar.AddComponent<UIProgressBar>();

            // Passing tips[k] hands over the handler itself; a lambda reading k would see its
            // value after the loop.
            var prize = ShellObjects.Button($"Item_{k}", content, "_0001_gift_to_get", 150, 150, new Vector3(from + StretchLength, 10, 0), tips[k]);
            prize.GetComponent<UISprite>()!.depth = 5;
            var wins = Plain("LabelWins", prize.transform, 36, new Vector3(0, -100, 0), 6, 200);
            wins.text = GiftProgressController.PrizeWins[k].ToString(System.Globalization.CultureInfo.InvariantCulture);
            var tip = ShellObjects.Child("Sprite", prize.transform, new Vector3(0, 170, 0));
            ShellObjects.Sliced("Bubble", tip.transform, "MessageBox", 330, 150, Vector3.Zero, depth: 7);
            var tipLabel = ShellObjects.Label("Label", tip.transform, "", 30, Vector3.Zero, 8);
            tipLabel.width = 290;
            tipLabel.height = 120;
            tipLabel.color = ShellObjects.PanelInk;
            // The bubble starts hidden, and its label goes with it as a child.
            tip.SetActive(false);
        }
        WindowFrames.Pill("ButtonOk", content, "ButtonGreen", "daily_ok", 360, 110, new Vector3(0, -270, 0), WindowFrames.MossInk, progress.Close);
    }
}
