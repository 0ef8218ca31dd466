/*
 * Holds direct references to the child objects and components of a cell, so that binding a cell
 * needs no path lookups. BoardTemplates.BuildCell adds this component to the template's root and
 * calls Record as its last step, once the whole tree stands. Record resolves each path through
 * Child and stores the result in a field, leaving null where nothing is found. The paths repeat
 * the names given in BuildCell, so a child renamed or moved there must be changed here too.
 */
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The named children a cell binds (<see cref="TheCell.GetWhatYouNeed"/>), found once on the cell template
/// when it is built. A copy's references into its own tree point to the copy's objects, so every new cell binds its
/// children from here instead of looking each one up by its path.</summary>
public sealed class CellParts : Component
{
    public GameObject? DirectionSprite, SpawnAboveMarker, GoDownThrowMarker;
    public UISprite? Flash;
    public List<GameObject> DeliveryEndMarkers = new();
    /// <summary>
    /// The unsuffixed template names are the upright ones: "FindX2" is 80 wide by 160 high,
    /// "FindX2_Hor" 160 by 80.
    /// </summary>
    public GameObject? FindX2_Vert, FindX8_Vert, FindX2_Horiz, FindX8_Horiz;
    public GameObject? Hide2Hp, Hide1Hp;
    public Animator? Hide2HpAnimator, Hide1HpAnimator;
    /// <summary>Everything below the covers' break animations, which fades with the board.</summary>
    public List<GameObject> CoverArt = new();
    public GameObject? Grass, TP_In, TP_InAnim, TP_Out, TP_OutAnim, FaderMask, PlushSprite;
    public UILabel? TP_In_Input, TP_Out_Input;
    public GameObject? GunLeft, GunRight, GunTop, GunBot;
    public GameObject? Border_Bot, Border_Top, Border_Right, Border_Left;
    public GameObject? Corner_BotLeft, Corner_BotRight, Corner_TopLeft, Corner_TopRight;
    public GameObject? ForceBorder_L, ForceBorder_R, ForceBorder_T, ForceBorder_B;

    /// <summary>Finds the parts under the template's root.</summary>
    public void Record()
    {
        DirectionSprite = Child("SpriteDirection");
        Flash = Child("VFX_Flash")?.GetComponent<UISprite>();
        SpawnAboveMarker = Child("SpriteSpawnAbove");
        GoDownThrowMarker = Child("SpriteGoDown");
        // The lists are emptied before filling, so a second call does not double their entries.
        DeliveryEndMarkers.Clear();
        // Markers are stored in this order, and a missing side is skipped rather than kept as
        // null: without "Left", "Up" would move from index 2 to 1.
        foreach (var side in new[] { "Down", "Left", "Up", "Right" })
            if (Child("SpriteDeliveryEnd/" + side) is { } marker) DeliveryEndMarkers.Add(marker);
        FindX2_Vert = Child("FindX2");
        FindX8_Vert = Child("FindX8");
        FindX2_Horiz = Child("FindX2_Hor");
        FindX8_Horiz = Child("FindX8_Hor");
        Hide2Hp = Child("SpriteHide2Hp");
        Hide2HpAnimator = Child("SpriteHide2Hp/Anim")?.GetComponent<Animator>();
        Hide1Hp = Child("SpriteHide1Hp");
        Hide1HpAnimator = Child("SpriteHide1Hp/Anim")?.GetComponent<Animator>();
        CoverArt.Clear();
        // Both covers' art goes into one list, the two-hit cover's first; a cover without an
        // animator adds nothing.
        if (Hide2HpAnimator != null) CoverArt.AddRange(Storage.FindAllChilds(Hide2HpAnimator.gameObject));
        if (Hide1HpAnimator != null) CoverArt.AddRange(Storage.FindAllChilds(Hide1HpAnimator.gameObject));
        Grass = Child("SpriteGrass");
        // "TP_Low" is the entry rim, built with the teleport_in sprite, and "TP_Top" the exit,
        // with teleport_out.
        TP_In = Child("TP_Low");
        TP_InAnim = Child("TP_Low/Idle");
        TP_In_Input = Child("TP_Low/Input")?.GetComponent<UILabel>();
        TP_Out = Child("TP_Top");
        TP_OutAnim = Child("TP_Top/Idle");
        TP_Out_Input = Child("TP_Top/Input")?.GetComponent<UILabel>();
        FaderMask = Child("Mask");
        // The sprite is taken, not its "PanelPlush" parent: the parent is built active and only
        // the sprite starts hidden.
        PlushSprite = Child("PanelPlush/Sprite");
        GunLeft = Child("PanelGun/GunLeft");
        GunRight = Child("PanelGun/GunRight");
        GunTop = Child("PanelGun/GunTop");
        GunBot = Child("PanelGun/GunBot");
        Border_Bot = Child("Borders/Bot");
        Border_Top = Child("Borders/Top");
        Border_Right = Child("Borders/Right");
        Border_Left = Child("Borders/Left");
        Corner_BotLeft = Child("Borders/LeftBot");
        Corner_BotRight = Child("Borders/RightBot");
        Corner_TopLeft = Child("Borders/LeftTop");
        Corner_TopRight = Child("Borders/RightTop");
        ForceBorder_L = Child("Borders/ForceLeft");
        ForceBorder_R = Child("Borders/ForceRight");
        ForceBorder_T = Child("Borders/ForceTop");
        ForceBorder_B = Child("Borders/ForceBot");
    }

    /// <summary>
    /// The path starts below this component's own object, with a slash for each level down.
    /// </summary>
    GameObject? Child(string path) => transform.Find(path)?.gameObject;
}
