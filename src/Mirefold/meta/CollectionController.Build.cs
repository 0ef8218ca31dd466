/*
 * Builds the pet collection window in code: header, clipped scrolling list, scroll bar, accept and
 * close buttons, and one detached cell. Build attaches the controller before the buttons, because
 * their handlers are its methods. The controller later finds the list, bar and accept button by
 * path in GetWhatYouNeed, so a child renamed here must be renamed there too. The list starts
 * empty; the first Open copies the cell once per pet and LayOut places the copies.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The collection window's objects and its cell template, in canvas units.</summary>
public sealed partial class CollectionController
{
    /// <summary>
    /// The list inside takes PanelDepth + 1, so 33 is in use as well.
    /// </summary>
    public const int PanelDepth = 32;
    /// <summary>
    /// Must stay below CellStep: 270 - 240 leaves a gap of 30 between neighbouring cards.
    /// </summary>
    const int CellSize = 240;

    internal static CollectionController Build(Transform windows)
    {
        // Instance looks the window up as "UI Root/Windows/CollectionController", so this name has
        // to match that path.
        var (window, contentTransform) = WindowFrames.FittedWindow("CollectionController", windows, PanelDepth, 1040, 900);
        var collection = window.AddComponent<CollectionController>();
        var content = contentTransform.gameObject;
        var header = ShellObjects.Child("Header", content.transform, new Vector3(0, 430, 0)).AddComponent<UISprite>();
        header.spriteName = "WindowHeader";
        header.type = SpriteType.Sliced;
        header.width = 560;
        header.height = 110;
        header.depth = 3;
        var title = ShellObjects.Label("LabelTitle", header.transform, "", 52, new Vector3(0, 8, 0), depth: 4);
        title.bold = true;
        title.gameObject.AddComponent<UILocalize>().key = "collection_title";

        var view = ShellObjects.Child("Scroll View", content.transform, new Vector3(10, 220, 0));
        var clip = view.AddComponent<UIPanel>();
        clip.depth = PanelDepth + 1;
        clip.clipping = PanelClipping.SoftClip;
        // Centre x, centre y, width, height. LayOut puts the columns at -280, -10 and 260, so the
        // region is centred on the middle one, and the view's own x of 10 brings that back to the
        // window's centre. Vertically it runs from 370 to -320 in the content, between the
        // header's lower edge (375) and the top of the accept button (-320).
        clip.baseClipRegion = new Vector4(-10, -195, 880, 690);
        var scroll = view.AddComponent<UIScrollView>();
        scroll.movement = ScrollMovement.Vertical;
        // Six shown pets make two rows, 270 + 240 = 510 units, and fit the 690 visible; a seventh
        // starts a third row, 780 units, and the list can be dragged.
        scroll.disableDragIfFits = true;
        view.AddComponent<UIScrollWheel>().area = window.transform;

        var barObject = ShellObjects.Child("Scroll Bar", content.transform, new Vector3(478, 45, 0));
        var track = barObject.AddComponent<UISprite>();
        track.spriteName = "Bar_bg";
        track.type = SpriteType.Sliced;
        track.width = 20;
        track.height = 620;
        track.depth = 2;
        var thumb = ShellObjects.Child("Foreground", barObject.transform).AddComponent<UISprite>();
        thumb.spriteName = "Bar_fill";
        thumb.type = SpriteType.Sliced;
        thumb.width = 20;
        thumb.height = 200;
        thumb.depth = 3;
        var bar = barObject.AddComponent<UIScrollBar>();
        bar.direction = ScrollMovement.Vertical;
        bar.foreground = thumb;
        // The collider is wider than the 20-unit track, yet its left edge (478 - 22 = 456) stays
        // clear of the list, which ends at 440.
        barObject.AddComponent<BoxCollider>().size = new Vector2(44, 620);
        scroll.scrollBar = bar;

        var accept = ShellObjects.Button("ButtonAccept", content.transform, "ButtonGreen", 340, 104, new Vector3(0, -372, 0), collection.Accept_Btn);
        accept.GetComponent<UISprite>()!.type = SpriteType.Sliced;
        var acceptLabel = ShellObjects.Label("Label", accept.transform, "", 42, new Vector3(0, 4, 0), depth: 4);
        acceptLabel.bold = true;
        acceptLabel.gameObject.AddComponent<UILocalize>().key = "collection_accept";
        // Hidden until Open shows it for SelectPet; PreChoose then keeps it only for an owned pet
        // that is not the current choice.
        accept.SetActive(false);
        ShellObjects.Button("ButtonClose", content.transform, "Close", 90, 90, new Vector3(496, 418, 0), collection.Close_Btn);

        // Without a template CreateCells returns early and the window opens with no pets.
        collection.cellTemplate = BuildCell();
        return collection;
    }

    /// <summary>
    /// CreateCells needs the TheCollectionPet on the root: it sets myPet on each copy's component.
    /// </summary>
    static GameObject BuildCell()
    {
        var cell = GameObject.CreateTemplate("Pet");
        cell.AddComponent<BoxCollider>().size = new Vector2(CellSize, CellSize);
        var item = cell.AddComponent<TheCollectionPet>();
        cell.AddComponent<UIButton>().onClick.Add(item.Pick_Btn);
        var card = ShellObjects.Child("Background", cell.transform).AddComponent<UISprite>();
        card.width = CellSize;
        card.height = CellSize;
        card.depth = 5;
        var mark = ShellObjects.Child("Sprite", cell.transform).AddComponent<UISprite>();
        mark.spriteName = "DecorSelect";
        // Reaches 10 units past the card on each side, which still fits the 30-unit gap between
        // cells.
        mark.width = mark.height = CellSize + 20;
        mark.depth = 6;
        mark.gameObject.SetActive(false);
        var name = ShellObjects.Label("LabelName", cell.transform, "", 30, new Vector3(0, -92, 0), depth: 8);
        name.width = CellSize - 30;
        name.bold = true;
        name.outlineColor = ShellObjects.PanelInk;
        var badge = ShellObjects.Child("Chosen", cell.transform, new Vector3(92, 92, 0)).AddComponent<UISprite>();
        badge.spriteName = "ChosenBadge";
        badge.width = badge.height = 64;
        badge.depth = 8;
        var info = ShellObjects.Child("ButtonInfo", cell.transform, new Vector3(-92, 92, 0));
        var infoSprite = info.AddComponent<UISprite>();
        infoSprite.spriteName = "ButtonInfo";
        infoSprite.width = infoSprite.height = 60;
        infoSprite.depth = 8;
        info.AddComponent<BoxCollider>();
        // Has its own collider and button, apart from the cell's, so the card can be opened
        // without picking the pet.
        info.AddComponent<UIButton>().onClick.Add(item.Info_Btn);
        return cell;
    }
}
