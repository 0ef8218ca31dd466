/*
 * Builds the lives window hidden and wires its buttons to the AddLivesController added to it.
 * Labels for the count, the timer line, the price and the advert's amount are made with an empty
 * key, so Text attaches no UILocalize to them and their words must be set later.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The lives window: a big heart with the lives count, the timer line under it, and at zero lives the
/// refill button (price in coins) and the advert button (lives for a video).</summary>
internal static partial class RewardWindowsBuilder
{
    static void BuildLivesWindow(Transform windows)
    {
        var window = ShellObjects.Hidden("AddLivesController", windows);
        window.AddComponent<UIPanel>().depth = LivesPanelDepth;
        var lives = window.AddComponent<AddLivesController>();
        ShellObjects.Fader(window.transform);
        var content = Content(window.transform);
        // With its centre at -50 and a height of 900, the frame runs from y 400 down to -500; the
        // close button and the bottom row are placed against those edges.
        Frame(content, 900, 900, -50, "mls_title");
        ShellObjects.Button("ButtonClose", content, "Close", 90, 90, new Vector3(420, 370, 0), () => lives.Close(false));

        var top = ShellObjects.Child("PanelTopLayer", content, new Vector3(0, 110, 0));
        Sprite("Heart", top.transform, "LivesHeart", 300, 276, Vector3.Zero, 4);
        var count = Text("LabelLives", top.transform, "", 120, new Vector3(0, -6, 0), 5, Color.white, 260);
        count.bold = true;
        count.outlineColor = HeartInk;
        // Drawn at the same depth as the count and over the same spot, so it starts hidden.
        Sprite("Infinite", top.transform, "IconInfinite", 170, 170, new Vector3(0, -4, 0), 5).gameObject.SetActive(false);

        Text("LabelLivesInfo", content, "", 50, new Vector3(0, -170, 0), 3, ShellObjects.PanelInk, 820);

        // Centred for standing alone: it spans x -180 to 180, while the advert button spans 20 to
        // 380, so showing both calls for moving this one left.
        var buy = Button("ButtonBuy", content, "ButtonGreen", 360, 140, new Vector3(0, -375, 0), lives.Btn_Buy);
        Text("LabelRefill", buy.transform, "mls_refill", 36, new Vector3(0, 28, 0), 4, Color.white, 340);
        Sprite("Coin", buy.transform, "IconCoin", 52, 52, new Vector3(-50, -26, 0), 4);
        var cost = Text("LabelCost", buy.transform, "", 42, new Vector3(30, -26, 0), 4, Color.white, 160);
        cost.bold = true;

        var advert = Button("ButtonWatchAD", content, "ButtonBlue", 360, 140, new Vector3(200, -375, 0), lives.WathchADBtn);
        var video = Sprite("Sprite", advert.transform, "IconAdVideo", 84, 66, new Vector3(-90, 0, 0), 4);
        // Its position counts from the video icon, so it lands at -90 + 110 = 20 within the button
        // and follows the icon if that moves.
        var amount = Text("Label", video.transform, "", 54, new Vector3(110, 0, 0), 4, Color.white, 140);
        amount.bold = true;
        Sprite("Life", advert.transform, "IconLife", 56, 56, new Vector3(115, 0, 0), 4);
        advert.SetActive(false);

        // friends: send lives to them or ask them for some
        var send = Button("ButtonSendLives", content, "ButtonOrange", 240, 96, new Vector3(-290, 250, 0), lives.Btn_SendLives);
        Text("Label", send.transform, "mls_send", 34, Vector3.Zero, 4, Color.white, 196).bold = true;
        var ask = Button("ButtonAskLives", content, "ButtonBlue", 240, 96, new Vector3(290, 250, 0), lives.Btn_AskLives);
        Text("Label", ask.transform, "mls_ask", 34, Vector3.Zero, 4, Color.white, 196).bold = true;
    }
}
