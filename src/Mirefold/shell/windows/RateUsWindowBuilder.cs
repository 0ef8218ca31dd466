/*
 * Assembles the rate-us window and wires its buttons to the controller, which must be on the
 * window before any handler is bound to it. The controller later finds the stars and the reward
 * label by path, so the object names here and the paths in its GetWhatYouNeed have to change
 * together. Texts with a key are set here, while the reward amount is filled in when the window is
 * readied.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the rate-us window "RateUsController", hidden until it shows: the question, five stars that light
/// up to the one tapped, the coin gift, and Never, Later and Rate. Sizes and positions are canvas units.</summary>
internal static class RateUsWindowBuilder
{
    /// <summary>A window of the pop-up queue: above the small windows it can follow (settings).</summary>
    public const int PanelDepth = 41;
    const int Width = 1040, Height = 800;

    public static RateUsController Build(Transform windows)
    {
        var (window, content) = WindowFrames.Window("RateUsController", windows, PanelDepth);
        var rate = window.AddComponent<RateUsController>();
        WindowFrames.Frame(content, Width, Height, "rateus_title");
        WindowFrames.CloseButton(content, Width, Height, rate.Later);

        var question = WindowFrames.Text("LabelText", content, "rateus_text", 44, new Vector3(0, 215, 0), ShellObjects.PanelInk);
        question.width = 860;
        question.height = 130;

        Action[] picks = [rate.Star_1, rate.Star_2, rate.Star_3, rate.Star_4, rate.Star_5];
        for (var i = 0; i < picks.Length; i++)
        {
            // Five stars 160 apart run from x = -320 to 320, centred, with 10 between neighbours
            // 150 wide. The index in the name starts at 0, so "Button (0)" picks a rating of 1.
            var star = ShellObjects.Button($"Button ({i})", content, "RateStarEmpty", 150, 150, new Vector3(-320 + 160 * i, 50, 0), picks[i]);
            WindowFrames.Clicks(star);
            // The lit image starts inactive to match a rating of 0; ShowStars and the hint switch
            // this object, not the button.
            ShellObjects.Sprite("Sprite", star.transform, "RateStarLit", 150, 150, Vector3.Zero, depth: 4).gameObject.SetActive(false);
        }

        var gift = WindowFrames.Text("LabelGift", content, "rateus_gift", 38, new Vector3(0, -85, 0), ShellObjects.PanelInk);
        gift.width = 800;
        ShellObjects.Sprite("IconCoin", content, "IconCoin", 72, 72, new Vector3(-90, -155, 0), depth: 3);
        var reward = ShellObjects.Label("LabelReward", content, "", 56, new Vector3(-44, -152, 0), depth: 3);
        reward.width = 260;
        reward.bold = true;
        // Anchored at its left edge, the amount grows away from the coin however many digits it
        // has.
        reward.pivot = Pivot.Left;
        reward.alignment = TextAlignment.Left;
        reward.color = WindowFrames.Cream;
        reward.outlineColor = WindowFrames.PumpkinInk;

        const float row = -300;
        WindowFrames.Pill("ButtonNever", content, "ButtonRed", "rateus_never", 270, 104, new Vector3(-330, row, 0), WindowFrames.BerryInk, rate.Never);
        WindowFrames.Pill("ButtonLater", content, "ButtonBlue", "rateus_later", 270, 104, new Vector3(-40, row, 0), WindowFrames.PondInk, rate.Later);
        WindowFrames.Pill("ButtonRate", content, "ButtonGreen", "rateus_rate", 320, 120, new Vector3(285, row, 0), WindowFrames.MossInk, rate.OnRateBtn);
        return rate;
    }
}
