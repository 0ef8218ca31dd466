using System.Numerics;
using Mirefold.Platform;
using static Mirefold.ShellObjects;

namespace Mirefold;

/// <summary>Builds the level-start window "StageChooseController", hidden until it opens: a parchment panel with
/// the level's title, the pet on the left (figure, name button, greeting and info), the goals and the booster
/// block on the right, Play or Replay below, and the rewarded offer card that slides in at the right edge.
/// Sizes and positions are canvas units.</summary>
internal static partial class LevelEntryWindowsBuilder
{
    /// <summary>Among the windows' depths; the pet's clipping panel draws just above the window.</summary>
    public const int WindowPanelDepth = 34, PetPanelDepth = 35;
    const int FrameWidth = 1000, FrameHeight = 860;

    public static void Build(Transform windows)
    {
        var window = ShellObjects.Hidden("StageChooseController", windows);
        window.AddComponent<UIPanel>().depth = WindowPanelDepth;
        var stage = window.AddComponent<StageChooseController>();
        ShellObjects.Fader(window.transform);

        var content = ShellObjects.Child("Content", window.transform).transform;
        Sliced("Window", content, "Window", FrameWidth, FrameHeight, Vector3.Zero, depth: 1);
        BuildHeader(content, stage);
        BuildGoals(content);
        BuildBoosters(content);
        BuildPet(content, stage);
        BuildPlayButtons(content, stage);
        BuildOffer(content, stage);
    }

    static void BuildHeader(Transform content, StageChooseController stage)
    {
        var header = ShellObjects.Child("Header", content, new Vector3(0, FrameHeight / 2 - 20, 0)).transform;
        Sliced("Ribbon", header, "WindowHeader", 620, 120, Vector3.Zero, depth: 2);
        var title = ShellObjects.Label("LabelTitle", header, "", 60, new Vector3(0, 14, 0), depth: 3);
        title.bold = true;
        title.width = 460;
        title.color = Palette.Cream;
        title.outlineColor = Palette.RibbonInk;
        ShellObjects.Button("ButtonClose", content, "Close", 90, 90, new Vector3(FrameWidth / 2 - 30, FrameHeight / 2 - 40, 0), stage.Back_Btn)
            .GetComponent<UISprite>()!.depth = 6;
    }

    /// <summary>"Tasks" with three goal widgets like the level screen's: the goal's picture in a frame, its count below.</summary>
    static void BuildGoals(Transform content)
    {
        Caption("LabelGoals", content, "stage_goals", GoalsPlace + new Vector3(0, 110, 0));
        var tasks = ShellObjects.Child("Tasks", content, GoalsPlace).transform;
        for (var i = 0; i < 3; i++)
        {
            var task = Sprite($"Task ({i})", tasks, "Button", 96, 96, Vector3.Zero, depth: 4).gameObject;
            task.transform.localScale = new Vector3(0.9f, 0.9f, 1);
            task.AddComponent<TheGoal>();
            Sprite("Frame", task.transform, "GoalFrame", 150, 150, Vector3.Zero, depth: 3);
            var count = ShellObjects.Label("Label", task.transform, "0", 44, new Vector3(0, -70, 0), depth: 5);
            count.width = 150;
            count.bold = true;
            count.outlineColor = Palette.RibbonInk;
            task.SetActive(false);
        }
    }

    static void Caption(string name, Transform parent, string key, Vector3 place)
    {
        var caption = ShellObjects.Label(name, parent, "", 40, place, depth: 3);
        caption.width = 480;
        caption.bold = true;
        caption.color = ShellObjects.PanelInk;
        caption.AddComponent<UILocalize>().key = key;
    }

    static void BuildPlayButtons(Transform content, StageChooseController stage)
    {
        var y = -FrameHeight / 2 + 95;
        PlayButton("PlayBtn", content, "stage_play", y, stage.PlayBtn);
        PlayButton("ReplayBtn", content, "stage_replay", y, stage.ReplayBtn).SetActive(false);
    }

    static GameObject PlayButton(string name, Transform content, string key, float y, Action onClick)
    {
        var button = ShellObjects.Button(name, content, "_0000_playbutt", 400, 124, new Vector3(0, y, 0), onClick);
        button.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        var label = ShellObjects.Label("Label", button.transform, "", 58, new Vector3(0, 6, 0), depth: 4);
        label.width = 360;
        label.bold = true;
        label.outlineColor = Palette.MossInk;
        label.AddComponent<UILocalize>().key = key;
        return button;
    }

    /// <summary>Label colours of the window: cream on the ribbon and the buttons, with darker outlines.</summary>
    static class Palette
    {
        public static readonly Color Cream = new(1f, 0.96f, 0.85f);
        public static readonly Color RibbonInk = new(0.45f, 0.13f, 0.15f);
        public static readonly Color MossInk = new(0.2f, 0.35f, 0.12f);
        public static readonly Color PondInk = new(0.12f, 0.27f, 0.45f);
    }
}
