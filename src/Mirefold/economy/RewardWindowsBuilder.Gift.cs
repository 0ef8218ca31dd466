using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The gift window: a frame with a ribbon, the wrapped present in the middle with the eight slots behind
/// it on their own fading panel, a hint until the present is opened and then the collect button.</summary>
internal static partial class RewardWindowsBuilder
{
    /// <summary>Where the lid sits on the box, in the present's own units.</summary>
    const float LidY = 88;

    static void BuildGiftWindow(Transform windows)
    {
        var window = ShellObjects.Hidden("GiftController", windows);
        window.AddComponent<UIPanel>().depth = GiftPanelDepth;
        var gift = window.AddComponent<GiftController>();
        ShellObjects.Fader(window.transform);
        var content = Content(window.transform);
        Frame(content, 1240, 860, 10, "gift_title");

        var presentObj = ShellObjects.Child("PresentObj", content, PresentCentre);
        var present = ShellObjects.Child("present", presentObj.transform);
        Sprite("Rays", present.transform, "GiftRays", 640, 640, Vector3.Zero, 2).alpha = 0;
        Sprite("Box", present.transform, "GiftBox", 325, 250, new Vector3(0, -50, 0), 5);
        Sprite("Lid", present.transform, "GiftLid", 362, 162, new Vector3(0, LidY, 0), 6);
        present.AddComponent<BoxCollider>().size = new Vector2(380, 380);
        present.AddComponent<UIButton>().onClick.Add(gift.ImageClick);
        var animator = present.AddComponent<Animator>();
        animator.AddState("Idle", PresentIdle());
        animator.AddState("Open", PresentOpen());

        var panel = ShellObjects.Child("Panel", content, PresentCentre).AddComponent<UIPanel>();
        panel.depth = GiftPanelDepth + 1;
        panel.alpha = 0;
        for (var i = 0; i < GiftController.SlotCount; i++) GiftSlot(i, panel.transform);

        Text("LabelHint", content, "gift_hint", 48, new Vector3(0, -330, 0), 3, ShellObjects.PanelInk);
        var close = Button("ButtonClose", content, "ButtonGreen", 420, 120, new Vector3(0, -330, 0), gift.Close);
        Text("Label", close.transform, "gift_collect", 48, Vector3.Zero, 4, Color.white, 400);
        close.SetActive(false);
    }

    /// <summary>One slot: its frame, the item's picture, the count, the infinity mark of the timed kinds, and the
    /// pivot that turns it in flight with the dot it heads for and the trail behind it.</summary>
    static void GiftSlot(int index, Transform panel)
    {
        var slot = ShellObjects.Child($"Item_{index}", panel);
        slot.AddComponent<TheGiftItem>();
        var pivot = ShellObjects.Child("AnimRotate", slot.transform);
        ShellObjects.Child("Dot", pivot.transform, new Vector3(60, 0, 0));
        Sprite("Coin_Tail", pivot.transform, "GiftTrail", 150, 44, new Vector3(-80, 0, 0), 0).gameObject.SetActive(false);
        Sprite("Back", slot.transform, "Slot", 150, 150, Vector3.Zero, 1, SpriteType.Sliced);
        Sprite("Sprite", slot.transform, "", 110, 110, new Vector3(0, 12, 0), 2);
        Sprite("Infinite", slot.transform, "IconInfinite", 56, 56, new Vector3(50, 50, 0), 3).gameObject.SetActive(false);
        var count = Text("Label", slot.transform, "", 40, new Vector3(0, -56, 0), 4, Color.white, 220);
        count.bold = true;
        count.outlineColor = ShellObjects.PanelInk;
    }

    /// <summary>The wrapped present sways gently; every other part is held at its wrapped look.</summary>
    static AnimationClip PresentIdle() => new()
    {
        name = "Idle",
        length = 1.6f,
        loop = true,
        tracks =
        {
            Track("", AnimatedProperty.RotationZ, (0, 0), (0.4f, -4), (0.8f, 0), (1.2f, 4), (1.6f, 0)),
            Track("Lid", AnimatedProperty.PositionY, (0, LidY), (0.8f, LidY + 8), (1.6f, LidY)),
            Track("Lid", AnimatedProperty.PositionX, (0, 0)),
            Track("Lid", AnimatedProperty.RotationZ, (0, 0)),
            Track("Lid", AnimatedProperty.Alpha, (0, 1)),
            Track("Box", AnimatedProperty.ScaleXY, (0, 1)),
            Track("Box", AnimatedProperty.Alpha, (0, 1)),
            Track("Rays", AnimatedProperty.Alpha, (0, 0)),
        },
    };

    /// <summary>The lid flies off, the box swells and fades, and a burst of light stays behind the slots.</summary>
    static AnimationClip PresentOpen() => new()
    {
        name = "Open",
        length = 0.7f,
        tracks =
        {
            Track("", AnimatedProperty.RotationZ, (0, 0)),
            Track("Lid", AnimatedProperty.PositionY, (0, LidY), (0.45f, LidY + 240)),
            Track("Lid", AnimatedProperty.PositionX, (0, 0), (0.45f, 70)),
            Track("Lid", AnimatedProperty.RotationZ, (0, 0), (0.45f, -28)),
            Track("Lid", AnimatedProperty.Alpha, (0, 1), (0.2f, 1), (0.5f, 0)),
            Track("Box", AnimatedProperty.ScaleXY, (0, 1), (0.15f, 1.12f), (0.55f, 0.7f)),
            Track("Box", AnimatedProperty.Alpha, (0, 1), (0.25f, 1), (0.55f, 0)),
            Track("Rays", AnimatedProperty.Alpha, (0, 0), (0.35f, 0.9f)),
            Track("Rays", AnimatedProperty.ScaleXY, (0, 0.4f), (0.6f, 1f)),
        },
    };

    static AnimationTrack Track(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack { path = path, property = property };
        track.keys.AddRange(keys);
        return track;
    }
}
