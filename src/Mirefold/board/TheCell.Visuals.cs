/*
 * Turns a cell's flags into what the player sees. FullfillMyself redraws the layers and can be
 * called again after any flag change; it compares the new flags with what is still showing to
 * decide whether a cover breaks or the plush sound plays. ConfigBorders handles the outline and
 * walls separately and looks at the four neighbours, so their flags must be loaded first. The
 * flash runs as a coroutine with one handle per cell, while LateUpdate carries the map panel's
 * fade to the sprite renderers. Parts are optional throughout, and a cell lacking one skips that
 * piece of drawing.
 */
using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

public sealed partial class TheCell
{
    /// <summary>
    /// May be null, so callers compare BotEnabled with true explicitly: without a controller, the
    /// test player counts as off.
    /// </summary>
    static GameplayController? Level => GameplayController.Instance;

    /// <summary>The hidden developer toggle of the home screen; the board reads it without needing the home screen.</summary>
    internal static bool DevModeOn => Storage.Instance?.devModeToggle?.value == true;

    /// <summary>Redraws every layer from the flags.</summary>
    public void FullfillMyself()
    {
        GetWhatYouNeed();
        var storage = Storage.Instance;
        // In developer mode a disabled cell stays on the board as a faint cross; otherwise its
        // whole object is switched off.
        if (DevModeOn)
        {
            if (mySprite != null)
            {
                mySprite.spriteName = disabled ? "Cross" : "cell";
                mySprite.alpha = disabled ? 0.25f : 1f;
            }
            if (disabled) Dev_ControlPanel?.SetActive(false);
        }
        else gameObject.SetActive(!disabled);

        var constructorTopbar = GameObject.Find("UI Root/GameplayController/PanelConstructor/PanelTopbar");
        var editing = constructorTopbar != null && constructorTopbar.activeInHierarchy;
        // Only the still sprites and animations are swapped here, stills for editing and
        // animations for play. Whether the teleport objects are active follows the flags further
        // down.
        SetRendererEnabled(TP_In, editing);
        SetRendererEnabled(TP_Out, editing);
        TP_InAnim?.SetActive(!editing);
        TP_OutAnim?.SetActive(!editing);

        // The markers depend on the build setting, not on the developer toggle tested above.
        var devBuild = storage?.Dev_Build == true;
        Dev_SpawnAboveMarker?.SetActive(devBuild && apply_SpawnAbove);
        Dev_GoDownThrowMarker?.SetActive(devBuild && apply_GoDownThrow);
        DirectionSprite?.SetActive(devBuild);

        // Only the cell carrying the flag draws the item; the other cells it covers have game_Find
        // but no picture of their own.
        FindX2_Vert?.SetActive(apply_FindX2_Vert);
        FindX8_Vert?.SetActive(apply_FindX8_Vert);
        FindX2_Horiz?.SetActive(apply_FindX2_Horiz);
        FindX8_Horiz?.SetActive(apply_FindX8_Horiz);

        DrawCover(Hide2Hp, Hide2HpAnimator, apply_Hide2Hp);
        DrawCover(Hide1Hp, Hide1HpAnimator, apply_Hide1Hp);

        Grass?.SetActive(apply_Grass);
        TP_Out?.SetActive(apply_TeleportOut);
        TP_In?.SetActive(apply_TeleportIn);

        if (PlushSprite != null)
        {
            // ActiveSelf still holds the previous drawing, so this test must come before
            // SetActive. Sprite on with the flag off means the plush has just gone, and a further
            // redraw stays silent.
            if (PlushSprite.ActiveSelf && !apply_Plush && Level?.BotEnabled != true)
                SoundManager.PlaySound("ivy_destroyed", false, 0);
            PlushSprite.SetActive(apply_Plush);
        }

        var constructor = GameObject.Find("UI Root/GameplayController/PanelConstructor");
        var constructorShown = constructor != null && constructor.activeInHierarchy;
        ShowNumber(TP_In_Input, TeleportIn_ID, constructorShown);
        ShowNumber(TP_Out_Input, TeleportOut_ID, constructorShown);

        ShowGun(direction.Down, apply_Gun_B);
        ShowGun(direction.Left, apply_Gun_L);
        ShowGun(direction.Up, apply_Gun_T);
        ShowGun(direction.Right, apply_Gun_R);
        if (Dev_GunTimesLabel != null) Dev_GunTimesLabel.text = gun_Speed.ToString();

        foreach (var marker in Dev_DeliveryEndMarkers) marker.SetActive(false);
        // The entrance sits 40 units toward where the flow heads and the exit 40 units back: Left
        // puts TP_In at x -40 and TP_Out at x 40.
        var (arrow, entryPos, exitPos) = Direction switch
        {
            direction.Down => (0f, new Vector3(0, -40, 0), new Vector3(0, 40, 0)),
            direction.Left => (-90f, new Vector3(-40, 0, 0), new Vector3(40, 0, 0)),
            direction.Up => (180f, new Vector3(0, 40, 0), new Vector3(0, -40, 0)),
            _ => (90f, new Vector3(40, 0, 0), new Vector3(-40, 0, 0)),
        };
        if (DirectionSprite != null) DirectionSprite.transform.localRotationZ = arrow;
        if (TP_In != null) { TP_In.transform.localPosition = entryPos; TP_In.transform.localRotationZ = arrow; }
        if (TP_Out != null) { TP_Out.transform.localPosition = exitPos; TP_Out.transform.localRotationZ = arrow; }
        // The direction's enum number is the list index, so the markers must be stored in enum
        // order. The count check covers a cell made without markers.
        if (apply_DeliveryEnd && (int)Direction < Dev_DeliveryEndMarkers.Count) Dev_DeliveryEndMarkers[(int)Direction].SetActive(true);
    }

    static void SetRendererEnabled(GameObject? go, bool on)
    {
        if (go?.GetComponent<UISprite>() is { } sprite) sprite.enabled = on;
    }

    static void ShowNumber(UILabel? input, int number, bool shown)
    {
        if (input == null) return;
        input.text = number.ToString();
        input.gameObject.SetActive(shown);
    }

    void ShowGun(direction side, bool on)
    {
        if (GunObjs.TryGetValue(side, out var gun)) gun.SetActive(on);
    }

    /// <summary>A cover that has just gone plays its break: the still sprite goes out and the break animation shows.</summary>
    static void DrawCover(GameObject? cover, Animator? breakAnim, bool on)
    {
        if (cover == null) return;
        var sprite = cover.GetComponent<UISprite>();
        if (on)
        {
            cover.SetActive(true);
            if (sprite != null) sprite.enabled = true;
        }
        else if (cover.ActiveSelf && sprite is { enabled: true })
        {
            // Disabling the sprite also records that the break has played: the next redraw finds
            // it off and does nothing. A cover that was never shown is inactive and plays no
            // break.
            sprite.enabled = false;
            breakAnim?.gameObject.SetActive(true);
        }
    }

    /// <summary>Draws the board outline around this cell (corner pieces where two open sides meet) and mirrors its
    /// walls onto the neighbours that share them. Mirroring only ever sets walls.</summary>
    public void ConfigBorders()
    {
        GetWhatYouNeed();
        // A disabled cell has no outline of its own; its enabled neighbours count it as open and
        // draw the edge on their side.
        if (disabled)
        {
            foreach (var part in new[] { Border_Bot, Border_Top, Border_Right, Border_Left, Corner_BotLeft, Corner_BotRight, Corner_TopLeft, Corner_TopRight })
                part?.SetActive(false);
            return;
        }
        var top = CellAt(myX, myY - 1);
        var bottom = CellAt(myX, myY + 1);
        var left = CellAt(myX - 1, myY);
        var right = CellAt(myX + 1, myY);
        bool Open(TheCell? c) => c == null || c.disabled;
        bool topOpen = Open(top), bottomOpen = Open(bottom), leftOpen = Open(left), rightOpen = Open(right);

        // A corner piece replaces the straight border: with top and right open, Corner_TopRight
        // shows and Border_Top stays off. Each corner is written by both of its sides under the
        // same condition, so change the two blocks together.
        if (topOpen)
        {
            Corner_TopRight?.SetActive(rightOpen);
            Corner_TopLeft?.SetActive(leftOpen);
            Border_Top?.SetActive(!rightOpen && !leftOpen);
        }
        else
        {
            Border_Top?.SetActive(false);
            // Not open means the neighbour exists and is enabled, which is why the null-forgiving
            // call holds.
            if (apply_ForceBorder_T) top!.MirrorWall(direction.Down);
        }
        if (bottomOpen)
        {
            Corner_BotRight?.SetActive(rightOpen);
            Corner_BotLeft?.SetActive(leftOpen);
            Border_Bot?.SetActive(!rightOpen && !leftOpen);
        }
        else
        {
            Border_Bot?.SetActive(false);
            if (apply_ForceBorder_B) bottom!.MirrorWall(direction.Up);
        }
        if (leftOpen)
        {
            Corner_TopLeft?.SetActive(topOpen);
            Corner_BotLeft?.SetActive(bottomOpen);
            Border_Left?.SetActive(!topOpen && !bottomOpen);
        }
        else
        {
            Border_Left?.SetActive(false);
            if (apply_ForceBorder_L) left!.MirrorWall(direction.Right);
        }
        if (rightOpen)
        {
            Corner_TopRight?.SetActive(topOpen);
            Corner_BotRight?.SetActive(bottomOpen);
            Border_Right?.SetActive(!topOpen && !bottomOpen);
        }
        else
        {
            Border_Right?.SetActive(false);
            if (apply_ForceBorder_R) right!.MirrorWall(direction.Left);
        }
        ForceBorder_L?.SetActive(apply_ForceBorder_L);
        ForceBorder_R?.SetActive(apply_ForceBorder_R);
        ForceBorder_T?.SetActive(apply_ForceBorder_T);
        ForceBorder_B?.SetActive(apply_ForceBorder_B);
    }

    /// <summary>Sets this cell's wall on one side, with its toggle and its wall object.</summary>
    void MirrorWall(direction side)
    {
        // The neighbour may not have bound its parts yet, or may have drawn its walls already, so
        // its flag, toggle and wall object are all set here.
        GetWhatYouNeed();
        switch (side)
        {
            case direction.Down: apply_ForceBorder_B = true; SetToggle(Dev_ToggleBorderB, true); ForceBorder_B?.SetActive(true); break;
            case direction.Up: apply_ForceBorder_T = true; SetToggle(Dev_ToggleBorderT, true); ForceBorder_T?.SetActive(true); break;
            case direction.Left: apply_ForceBorder_L = true; SetToggle(Dev_ToggleBorderL, true); ForceBorder_L?.SetActive(true); break;
            default: apply_ForceBorder_R = true; SetToggle(Dev_ToggleBorderR, true); ForceBorder_R?.SetActive(true); break;
        }
    }

    /// <summary>Restarts the cell's flash (not while the test player plays).</summary>
    public void StartVFX_Flash()
    {
        if (Level?.BotEnabled == true) return;
        GetWhatYouNeed();
        // Two running flashes would both change the same alpha.
        if (VFX_FlashCorr != null) StopCoroutine(VFX_FlashCorr);
        var r = StartCoroutine(Flash());
        // Without a flash sprite the routine ends inside StartCoroutine, and keeping its handle
        // would undo the null that Flash has just stored.
        VFX_FlashCorr = r.IsDone ? null : r;
    }

    IEnumerator Flash()
    {
        if (VFX_Flash == null) { VFX_FlashCorr = null; yield break; }
        // A flash stopped halfway leaves its alpha behind, so each one starts from 0. Five steps
        // of 0.08 raise it to 0.4; at 0.035 a step, the fall uses that up by the twelfth of its
        // twenty steps.
        VFX_Flash.alpha = 0;
        VFX_Flash.gameObject.SetActive(true);
        for (var i = 0; i < 5; i++)
        {
            VFX_Flash.alpha += 0.08f;
            yield return new WaitForSeconds(0.01f);
        }
        yield return new WaitForSeconds(0.5f);
        for (var i = 0; i < 20; i++)
        {
            VFX_Flash.alpha -= 0.035f;
            yield return new WaitForSeconds(0.01f);
        }
        VFX_Flash.gameObject.SetActive(false);
        VFX_FlashCorr = null;
    }

    /// <summary>Redraws the cell one frame later, once the blast that called it has settled the flags.</summary>
    public IEnumerator DelayedFullfill(TheElement? elToWait)
    {
        yield return null;
        FullfillMyself();
    }

    protected override void LateUpdate()
    {
        if (MapPanel != null && MapPanel.alpha < 0.95f)
        {
            // The colour is replaced, not multiplied: at panel alpha 0.3 each part becomes white
            // at 0.3, losing any other tint.
            var faded = Color.white.WithAlpha(MapPanel.alpha);
            foreach (var marker in Dev_DeliveryEndMarkers)
                foreach (var child in marker.transform.DescendantsBreadthFirst()) Tint(child, faded);
            foreach (var go in toHide) Tint(go, faded);
            if (Dev_GoDownThrowMarker?.transform.Find("Gem_arrow/0101_Монтажная область 1") is { } arrow) Tint(arrow.gameObject, faded);
            if (TP_InAnim is { ActiveSelf: true }) Tint(TP_InAnim, faded);
            if (TP_OutAnim is { ActiveSelf: true }) Tint(TP_OutAnim, faded);
        }
        // Outside the fade test, so it runs at any panel alpha; a missing controller, fader or
        // parent turns the mask off.
        if (faderMaskRenderer is { } mask)
            mask.enabled = Level?.Fader?.transform.Parent?.gameObject.activeInHierarchy == true;
    }

    static void Tint(GameObject go, Color c)
    {
        // Objects without a sprite renderer are passed over, so whole marker hierarchies can be
        // handed in.
        if (go.GetComponent<SpriteRenderer>() is { } r) r.color = c;
    }
}
