/*
 * Builds the decor chooser's window in code, hidden until DecorChooseController.Open activates it.
 * Build attaches the controller first, since the variant and Ok buttons call its methods. The
 * pictures, the marks and the final button positions are set at each Open, through lists that
 * GetWhatYouNeed fills by child name.
 */
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The decor chooser's objects: a board along the bottom with a button per variant and Ok; the location
/// stays in view above it.</summary>
public sealed partial class DecorChooseController
{
    public const int PanelDepth = 34;

    internal static DecorChooseController Build(Transform windows)
    {
        var window = ShellObjects.Hidden("DecorChooseController", windows);
        window.AddComponent<UIPanel>().depth = PanelDepth;
        var chooser = window.AddComponent<DecorChooseController>();

        // Spans y from -542 to -242, so the 190-unit buttons centred on ButtonsY (-350) lie inside
        // it.
        var board = ShellObjects.Child("Panel", window.transform, new Vector3(0, -392, 0)).AddComponent<UISprite>();
        board.spriteName = "Window";
        board.type = SpriteType.Sliced;
        board.width = 1200;
        board.height = 300;
        board.depth = 1;
        board.gameObject.AddComponent<BoxCollider>();
        var header = ShellObjects.Child("Header", window.transform, new Vector3(0, -226, 0)).AddComponent<UISprite>();
        header.spriteName = "WindowHeader";
        header.type = SpriteType.Sliced;
        header.width = 560;
        header.height = 100;
        header.depth = 2;
        var title = ShellObjects.Label("LabelTitle", header.transform, "", 42, new Vector3(0, 6, 0), depth: 3);
        title.bold = true;
        title.gameObject.AddComponent<UILocalize>().key = "decor_title";

        // One handler per variant, in index order: Choose_Item_1 chooses option 0. Raising
        // MaxOptions without adding a handler makes the loop below run past the array.
        var handlers = new Action[] { chooser.Choose_Item_1, chooser.Choose_Item_2, chooser.Choose_Item_3 };
        for (var i = 0; i < MaxOptions; i++)
        {
            // Names count from 1, as GetWhatYouNeed expects. The x values are -300, 0 and 300;
            // LayOutButtons moves the first two to -200 and 200 for a slot with two variants.
            var button = ShellObjects.Button("Button_" + (i + 1), window.transform, "Slot", 190, 190, new Vector3((i - 1) * 300, ButtonsY, 0), handlers[i]);
            var frame = button.GetComponent<UISprite>()!;
            frame.type = SpriteType.Sliced;
            // "Image" and "Select" are looked up by name and skipped when missing, which would
            // shift the later buttons' entries in the controller's lists.
            var image = ShellObjects.Child("Image", button.transform).AddComponent<UISprite>();
            image.width = image.height = 150;
            image.depth = 4;
            var select = ShellObjects.Child("Select", button.transform).AddComponent<UISprite>();
            select.spriteName = "DecorSelect";
            select.width = select.height = 224;
            select.depth = 5;
            select.gameObject.SetActive(false);
        }
        // A chosen third button's mark grows to 224 * 1.1 = 246 wide and ends near 423, short of
        // this button's left edge at 445.
        ShellObjects.Button("ButtonOk", window.transform, "ChosenBadge", 130, 130, new Vector3(510, ButtonsY, 0), chooser.Ok_Btn);
        return chooser;
    }
}
