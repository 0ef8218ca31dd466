using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the task bubble template that the task manager copies for each open task. Its own layout is
/// the one that opens up and to the right: the frame stands beside the bubble with the drag icon at its inner
/// end, and the target ring lies on the bubble's place, where the task changes the yard. The bubble draws above
/// the location picture.</summary>
public static class TaskBubbleBuilder
{
    const int Depth = 200;
    const int PulseDepth = Depth, BubbleDepth = Depth + 1, FrameDepth = Depth + 2, AreaDepth = Depth + 3,
        FrameTextDepth = Depth + 4, DragDepth = Depth + 6, SignDepth = Depth + 8, SignTextDepth = Depth + 9;
    const int FrameWidth = 500, FrameHeight = 180;
    const int TextWidth = 290;

    /// <summary>Gives the task manager its bubble template.</summary>
    public static void Build(TaskController tasks) => tasks.ItemTemplate = BuildTemplate();

    public static GameObject BuildTemplate()
    {
        var root = GameObject.CreateTemplate("TaskBubble");
        root.AddComponent<TheTask>();
        var item = root.AddComponent<TaskManagementItem>();
        item.myTask = root.GetComponent<TheTask>();
        var t = root.transform;

        var tap = Node("ButtonTap", t);
        tap.AddComponent<BoxCollider>().size = new Vector2(120, 120);
        tap.AddComponent<UIButton>().onClick.Add(item.ToMove);
        Sprite(tap.transform, "SpritePulse", "TaskPulse", 160, 160, PulseDepth, new Vector3(0.25f, 0.25f, 1));
        Sprite(tap.transform, "Background", "TaskBubble", 116, 116, BubbleDepth);

        var frame = Node("SpriteBorder", t, new Vector3(381.9f, 89f, 0), active: false);
        var frameSprite = frame.AddComponent<UISprite>();
        frameSprite.spriteName = "TaskFrame";
        frameSprite.type = SpriteType.Sliced;
        frameSprite.width = FrameWidth;
        frameSprite.height = FrameHeight;
        frameSprite.depth = FrameDepth;
        var f = frame.transform;
        Sprite(f, "SpriteArea", "TaskTarget", 140, 140, AreaDepth, pos: new Vector3(-381.9f, -97.7f, 0));
        Sprite(f, "SpriteArrow", "TaskArrow", 96, 72, FrameTextDepth, pos: new Vector3(-275.5f, -50.6f, 0)).transform.localRotationZ = -6.1f;
        // two lines of the title fill the room under the frame's top rim; a longer one shrinks into it
        var desc = Label(f, "LabelDesc", 30, new Vector3(43, 36, 0), FrameTextDepth);
        desc.width = TextWidth;
        desc.height = 72;
        desc.overflow = LabelOverflow.ShrinkContent;
        var cost = Label(f, "LabelCost", 44, new Vector3(34, -28, 0), FrameTextDepth);
        cost.bold = true;
        cost.width = 90;
        Sprite(cost.transform, "SpriteStep", "IconStep", 56, 56, FrameTextDepth, pos: new Vector3(-48, 2, 0));
        Node("ButtonEnd", f);

        var drag = Node("ButtonMove", t, new Vector3(212.9f, 85.6f, 0), active: false);
        drag.AddComponent<BoxCollider>().size = new Vector2(130, 130);
        drag.AddComponent<TaskManagementItemDrag>().item = item;
        Sprite(drag.transform, "Background", "TaskDragIcon", 110, 110, DragDepth);

        var sign = Node("SpriteStepError", t, new Vector3(8, 60, 0), active: false);
        var signSprite = sign.AddComponent<UISprite>();
        signSprite.spriteName = "TaskStepSign";
        // the sign swells to nearly twice this size while it shows
        signSprite.width = 120;
        signSprite.height = 56;
        signSprite.depth = SignDepth;
        Sprite(sign.transform, "SpriteStep", "IconStep", 38, 38, SignTextDepth, pos: new Vector3(-27, 2, 0));
        var signCost = Label(sign.transform, "LabelCost", 30, new Vector3(21, 2, 0), SignTextDepth);
        signCost.bold = true;
        signCost.width = 56;
        signCost.color = Color.white;
        signCost.outlineColor = ShellObjects.PanelInk;
        return root;
    }

    static GameObject Node(string name, Transform parent, Vector3 pos = default, bool active = true)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent);
        go.transform.localPosition = pos;
        go.SetActive(active);
        return go;
    }

    static UISprite Sprite(Transform parent, string name, string sprite, int w, int h, int depth, Vector3? scale = null, Vector3 pos = default)
    {
        var go = Node(name, parent, pos);
        if (scale is { } s) go.transform.localScale = s;
        var widget = go.AddComponent<UISprite>();
        widget.spriteName = sprite;
        widget.width = w;
        widget.height = h;
        widget.depth = depth;
        return widget;
    }

    static UILabel Label(Transform parent, string name, int fontSize, Vector3 pos, int depth)
    {
        var label = Node(name, parent, pos).AddComponent<UILabel>();
        label.fontSize = fontSize;
        label.height = fontSize + fontSize / 2;
        label.depth = depth;
        label.color = ShellObjects.PanelInk;
        return label;
    }
}
