using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ScreenParts;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the loading curtain "LoadingPanel", hidden until a scene change: big leaves that sweep in from
/// both sides over a deep moss backdrop ("Loading", 1 s) and sweep on out of the other side ("Loading_Out", 1 s).
/// The whole picture is laid out on 1920 × 1080 and scaled to cover the window at any shape.</summary>
internal static class LoadingCurtainBuilder
{
    public const int Depth = 80;
    static readonly Color Moss = new(0.16f, 0.27f, 0.15f);
    /// <summary>How far beside its place a leaf starts or leaves: past the edge of the widest window.</summary>
    const float Offstage = 2100;
    const float LeafTravel = 0.5f, LeafStagger = 0.05f;

    /// <summary>Each leaf's place when the curtain is closed, its turn there and the side it comes in from.</summary>
    static readonly (string Sprite, float X, float Y, float Turn, int From)[] Leaves =
    [
        ("Curtain_Leaf_Broad", -700, 330, -25, -1),
        ("Curtain_Leaf_Fern", 40, 380, 12, 1),
        ("Curtain_Leaf_Round", 700, 300, -8, 1),
        ("Curtain_Leaf_Fern", -620, -10, 30, -1),
        ("Curtain_Leaf_Broad", 140, 20, -6, 1),
        ("Curtain_Leaf_Broad", 760, -40, 22, 1),
        ("Curtain_Leaf_Round", -720, -360, -14, -1),
        ("Curtain_Leaf_Fern", -20, -380, 8, -1),
        ("Curtain_Leaf_Broad", 680, -350, -30, 1),
    ];

    static readonly Dictionary<string, (int W, int H)> LeafSizes = new()
    {
        ["Curtain_Leaf_Broad"] = (900, 620),
        ["Curtain_Leaf_Fern"] = (1000, 420),
        ["Curtain_Leaf_Round"] = (700, 700),
    };

    public static LoadingController Build(Transform windows)
    {
        var curtain = ShellObjects.Hidden("LoadingPanel", windows);
        Panel(curtain, Depth);
        var loading = ShellObjects.Child("Loading", curtain.transform);
        loading.AddComponent<CanvasCover>();
        var back = Sprite("Back", loading.transform, "White", (int)CanvasCover.DesignWidth + 80, (int)CanvasCover.DesignHeight + 80, Vector3.Zero, depth: 0);
        back.color = Moss.WithAlpha(0);
        // while the curtain is up nothing behind it can be tapped
        back.AddComponent<BoxCollider>();
        for (var i = 0; i < Leaves.Length; i++)
        {
            var (sprite, x, y, turn, from) = Leaves[i];
            var (w, h) = LeafSizes[sprite];
            var leaf = Sprite("Leaf_" + i, loading.transform, sprite, w, h, new Vector3(x + from * Offstage, y, 0), depth: 2 + i);
            leaf.transform.localRotationZ = turn;
        }
        var label = Text("Label", loading.transform, "loading", 56, new Vector3(0, -20, 0), depth: 20, width: 600);
        label.bold = true;
        label.outlineColor = HudBuilder.HudInk;
        label.alpha = 0;

        var animator = loading.AddComponent<Animator>();
        animator.AddState(LoadingController.InState, InClip());
        animator.AddState(LoadingController.OutState, OutClip());
        animator.enabled = false;
        var controller = curtain.AddComponent<LoadingController>();
        controller.MyAnim = animator;
        return controller;
    }

    /// <summary>Leaves fly in one after another, each overshooting its place a little; the backdrop darkens behind
    /// them and is solid by the end.</summary>
    static AnimationClip InClip()
    {
        var clip = new AnimationClip { name = LoadingController.InState, length = LoadingController.Seconds };
        clip.tracks.Add(Track("Back", AnimatedProperty.Alpha, (0, 0), (0.45f, 0.7f), (0.85f, 1)));
        clip.tracks.Add(Track("Label", AnimatedProperty.Alpha, (0, 0), (0.75f, 0), (1, 1)));
        for (var i = 0; i < Leaves.Length; i++)
        {
            var (_, x, y, turn, from) = Leaves[i];
            var start = i * LeafStagger;
            var end = start + LeafTravel;
            var path = "Leaf_" + i;
            clip.tracks.Add(Track(path, AnimatedProperty.PositionX, (0, x + from * Offstage), (start, x + from * Offstage), (end - 0.1f, x - from * 40), (end, x)));
            clip.tracks.Add(Track(path, AnimatedProperty.PositionY, (0, y - 160), (start, y - 160), (end, y)));
            clip.tracks.Add(Track(path, AnimatedProperty.RotationZ, (0, turn + from * 50), (start, turn + from * 50), (end, turn)));
        }
        return clip;
    }

    /// <summary>Leaves carry on out of the side opposite the one they came from; the backdrop clears after them.</summary>
    static AnimationClip OutClip()
    {
        var clip = new AnimationClip { name = LoadingController.OutState, length = LoadingController.Seconds };
        clip.tracks.Add(Track("Back", AnimatedProperty.Alpha, (0, 1), (0.3f, 1), (0.9f, 0)));
        clip.tracks.Add(Track("Label", AnimatedProperty.Alpha, (0, 1), (0.2f, 0)));
        for (var i = 0; i < Leaves.Length; i++)
        {
            var (_, x, y, turn, from) = Leaves[i];
            var start = i * LeafStagger;
            var end = start + LeafTravel;
            var path = "Leaf_" + i;
            clip.tracks.Add(Track(path, AnimatedProperty.PositionX, (0, x), (start, x), (end, x - from * Offstage)));
            clip.tracks.Add(Track(path, AnimatedProperty.PositionY, (0, y), (start, y), (end, y + 160)));
            clip.tracks.Add(Track(path, AnimatedProperty.RotationZ, (0, turn), (start, turn), (end, turn - from * 50)));
        }
        return clip;
    }

    static AnimationTrack Track(string path, AnimatedProperty property, params (float Time, float Value)[] keys)
    {
        var track = new AnimationTrack { path = path, property = property };
        track.keys.AddRange(keys);
        return track;
    }
}
