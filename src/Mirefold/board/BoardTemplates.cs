using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Builds the cell and piece templates with the named children that <see cref="TheCell"/> and
/// <see cref="TheElement"/> bind. Depths keep the cell layers under the pieces, and plush, teleport rims and the
/// flash over them. The level constructor's control panels are not part of them: it makes a board object's panel
/// the first time it opens there (<see cref="ControlPanels"/>), so the objects play makes and clears stay small.</summary>
public static class BoardTemplates
{
    const int CellDepth = 0, GrassDepth = 1, FindDepth = 2, CoverDepth = 3, BorderDepth = 6, GunDepth = 7, TeleportDepth = 9,
        PieceDepth = 10, OverlayDepth = 12, SelectDepth = 13, PieceLabelDepth = 14, PlushDepth = 16, FlashDepth = 17, MaskDepth = 20;
    /// <summary>How far an exit's tab stands from its cell's centre: its 40 units lie just beyond the cell's edge,
    /// over the outer part of the outline.</summary>
    const float ExitOut = 62;

    public static GameObject BuildCell()
    {
        var root = GameObject.CreateTemplate("TheCell");
        Sprite(root, "cell", 80, 80, CellDepth);
        root.AddComponent<BoxCollider>().size = new Vector2(80, 80);
        root.AddComponent<TheCell>();
        var t = root.transform;

        SpriteNode(t, "SpriteGrass", "grass", 80, 80, GrassDepth, active: false);
        SpriteNode(t, "FindX2", "find_x2", 80, 160, FindDepth, P(0, -40), active: false);
        SpriteNode(t, "FindX8", "find_x8", 160, 320, FindDepth, P(40, -120), active: false);
        SpriteNode(t, "FindX2_Hor", "find_x2_h", 160, 80, FindDepth, P(40, 0), active: false);
        SpriteNode(t, "FindX8_Hor", "find_x8_h", 320, 160, FindDepth, P(120, -40), active: false);
        Cover(t, "SpriteHide2Hp", "hide_2");
        Cover(t, "SpriteHide1Hp", "hide_1");
        var plush = Node("PanelPlush", t);
        SpriteNode(plush.transform, "Sprite", "plush", 80, 80, PlushDepth, active: false);
        Teleport(t, "TP_Low", "teleport_in");
        Teleport(t, "TP_Top", "teleport_out");

        // an exit's tab hangs from the board's outline on its side, outside the cell
        var deliveryEnd = Node("SpriteDeliveryEnd", t);
        foreach (var (side, pos, rot) in new[] { ("Down", P(0, -ExitOut), 0f), ("Left", P(-ExitOut, 0), -90f), ("Up", P(0, ExitOut), 180f), ("Right", P(ExitOut, 0), 90f) })
        {
            var marker = Node(side, deliveryEnd.transform, active: false);
            marker.transform.localPosition = pos;
            marker.transform.localRotationZ = rot;
            RendererNode(marker.transform, "Sprite", "delivery_end", TeleportDepth);
        }

        // the guns sit on the board's outline, over it
        var guns = Node("PanelGun", t);
        SpriteNode(guns.transform, "GunLeft", "gun_l", 32, 48, GunDepth, P(-40, 0), active: false);
        SpriteNode(guns.transform, "GunRight", "gun_r", 32, 48, GunDepth, P(40, 0), active: false);
        SpriteNode(guns.transform, "GunTop", "gun_t", 48, 32, GunDepth, P(0, 40), active: false);
        SpriteNode(guns.transform, "GunBot", "gun_b", 48, 32, GunDepth, P(0, -40), active: false);

        var borders = Node("Borders", t);
        var b = borders.transform;
        Edge(b, "Bot", -1, horizontal: true, active: false);
        Edge(b, "Top", 1, horizontal: true, active: false);
        Edge(b, "Left", -1, horizontal: false, active: false);
        Edge(b, "Right", 1, horizontal: false, active: false);
        Corner(b, "LeftBot", -1, -1, 0);
        Corner(b, "RightBot", 1, -1, 90);
        Corner(b, "RightTop", 1, 1, 180);
        Corner(b, "LeftTop", -1, 1, -90);
        SpriteNode(b, "ForceLeft", "wall_v", 8, 80, BorderDepth, P(-40, 0), active: false);
        SpriteNode(b, "ForceRight", "wall_v", 8, 80, BorderDepth, P(40, 0), active: false);
        SpriteNode(b, "ForceTop", "wall_h", 80, 8, BorderDepth, P(0, 40), active: false);
        SpriteNode(b, "ForceBot", "wall_h", 80, 8, BorderDepth, P(0, -40), active: false);

        SpriteNode(t, "SpriteDirection", "spawn_arrow", 48, 48, BorderDepth, active: false);
        SpriteNode(t, "SpriteSpawnAbove", "spawn_arrow", 48, 48, BorderDepth, P(0, 40), active: false);
        var goDown = Node("SpriteGoDown", t, active: false);
        RendererNode(Node("Gem_arrow", goDown.transform).transform, "0101_Монтажная область 1", "spawn_arrow", BorderDepth);
        SpriteNode(t, "VFX_Flash", "flash", 80, 80, FlashDepth, active: false);
        var mask = RendererNode(t, "Mask", "White", MaskDepth);
        mask.GetComponent<SpriteRenderer>()!.size = new Vector2(80, 80);
        mask.GetComponent<SpriteRenderer>()!.enabled = false;
        // the mask marks the cell open under the tutorial's overlay; it draws nothing itself
        mask.GetComponent<SpriteRenderer>()!.color = Color.white.WithAlpha(0);
        root.AddComponent<CellParts>().Record();
        return root;
    }

    public static GameObject BuildPiece()
    {
        var root = GameObject.CreateTemplate("TheElement");
        root.AddComponent<BoxCollider>().size = new Vector2(80, 80);
        root.AddComponent<TheElement>();
        root.AddComponent<PieceDrag>();
        var t = root.transform;

        var layer1 = Node("PanelLayer1", t).transform;
        SpriteNode(layer1, "Image", "Button", 80, 80, PieceDepth);
        SpriteNode(layer1, "SpriteSelect", "SpriteSelect", 90, 90, SelectDepth, active: false);
        SpriteNode(layer1, "SpriteReplacable", "SpriteReplacable", 30, 30, PieceLabelDepth, P(28, 28), active: false);
        SpriteNode(layer1, "Outline", "Button", 90, 90, PieceDepth - 1).GetComponent<UISprite>()!.enabled = false;
        Label(layer1, "LabelStack", PieceLabelDepth, P(28, -28), active: false);
        var layer = Node("PanelLayer", t).transform;
        SpriteNode(layer, "SpriteAdd", "Gele_1", 94, 94, OverlayDepth, active: false);
        Label(t, "Label", PieceLabelDepth, Vector3.Zero);

        Steering(t);
        var movesBadge = Node("PanelElemMoves", t).transform;
        Label(movesBadge, "Label", PieceLabelDepth, new(0, -24, 0));
        Steering(movesBadge);
        root.AddComponent<PieceParts>().Record();
        return root;
    }

    /// <summary>Flights steer a copy by turning "AnimRotate" and easing toward its "Dot" (<see cref="Homing.SteeringDot"/>):
    /// the dot's distance from the centre sets how far a flyer moves per step.</summary>
    static void Steering(Transform parent)
    {
        var rotate = Node("AnimRotate", parent, active: false);
        SpriteNode(rotate.transform, "Dot", "Dot", 4, 4, PieceDepth, Homing.SteeringDot);
    }

    static Vector3 P(float x, float y) => new(x, y, 0);

    static GameObject Node(string name, Transform parent, bool active = true)
    {
        var go = GameObject.CreateTemplate(name);
        go.transform.SetParent(parent);
        go.SetActive(active);
        return go;
    }

    static UISprite Sprite(GameObject go, string sprite, int w, int h, int depth)
    {
        var s = go.AddComponent<UISprite>();
        s.spriteName = sprite;
        s.width = w;
        s.height = h;
        s.depth = depth;
        return s;
    }

    static GameObject SpriteNode(Transform parent, string name, string sprite, int w, int h, int depth, Vector3 pos = default, bool active = true, float rotation = 0)
    {
        var go = Node(name, parent, active);
        go.transform.localPosition = pos;
        go.transform.localRotationZ = rotation;
        Sprite(go, sprite, w, h, depth);
        return go;
    }

    static GameObject RendererNode(Transform parent, string name, string sprite, int order)
    {
        var go = Node(name, parent);
        var r = go.AddComponent<SpriteRenderer>();
        r.spriteName = sprite;
        r.sortingOrder = order;
        return go;
    }

    static void Label(Transform parent, string name, int depth, Vector3 pos, bool active = true)
    {
        var go = Node(name, parent, active);
        go.transform.localPosition = pos;
        var l = go.AddComponent<UILabel>();
        l.depth = depth;
        l.fontSize = 24;
        l.width = 80;
        l.height = 30;
    }

    /// <summary>One side's piece of the board outline: below the cell (side −1) or above it (1), or left or right.</summary>
    static GameObject Edge(Transform parent, string name, int side, bool horizontal, bool active = true)
    {
        var rotation = horizontal ? (side < 0 ? 0 : 180) : (side < 0 ? -90 : 90);
        var position = horizontal ? P(0, 40 * side) : P(40 * side, 0);
        return SpriteNode(parent, name, "outline_edge", 80, 16, BorderDepth, position, active, rotation);
    }

    /// <summary>Where two open sides of a cell meet the corner piece is shown in place of both sides' edges, so it
    /// carries those edges itself and the outline runs unbroken round the board's corners.</summary>
    static void Corner(Transform parent, string name, int sideX, int sideY, float rotation)
    {
        var corner = Node(name, parent, active: false).transform;
        Edge(corner, "EdgeHorizontal", sideY, horizontal: true);
        Edge(corner, "EdgeVertical", sideX, horizontal: false);
        SpriteNode(corner, "Corner", "outline_corner", 16, 16, BorderDepth, P(40 * sideX, 40 * sideY), rotation: rotation);
    }

    /// <summary>A cover: its still sprite and, below it, the break animation shown when the cover goes.</summary>
    static void Cover(Transform parent, string name, string sprite)
    {
        var cover = SpriteNode(parent, name, sprite, 80, 80, CoverDepth, active: false);
        var anim = Node("Anim", cover.transform, active: false);
        anim.AddComponent<Animator>();
        RendererNode(anim.transform, "Break", sprite, CoverDepth);
    }

    /// <summary>A teleport rim: the still sprite for the constructor, the "Idle" art for play, and the number input.</summary>
    static void Teleport(Transform parent, string name, string sprite)
    {
        var rim = SpriteNode(parent, name, sprite, 80, 24, TeleportDepth, active: false);
        RendererNode(rim.transform, "Idle", sprite, TeleportDepth);
        Label(rim.transform, "Input", TeleportDepth + 1, Vector3.Zero);
    }
}
