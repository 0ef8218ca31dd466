namespace Mirefold;

/// <summary>Power-up resolution: one call settles everything a power-up does to the board in the calling frame
/// (counters, lists, occupancy, goals) and leaves the visible removal to the pieces' routines. The tap, the swap,
/// the boosters and the victory sequence call it, and it calls itself, depth first, for every power-up caught.</summary>
public sealed partial class GameplayController
{
    /// <summary>Resolves <paramref name="element"/> by its kind. <paramref name="subElement"/> is the other piece of
    /// a swap; with <paramref name="doNotTriggerPowerups"/> caught power-ups stay on the board; with
    /// <paramref name="protectSecond"/> (or a living <paramref name="protectElem"/>) nothing caught is fired and the
    /// partner is spared.</summary>
    public void ConfirmPowerup(TheElement element, TheElement? subElement, bool doNotTriggerPowerups, bool protectSecond, TheElement? protectElem)
    {
        var blast = BuildBlast(element, subElement, doNotTriggerPowerups, protectSecond, protectElem);
        if (blast != null) ApplyBlastDamage(blast);
    }

    /// <summary>The frame and the kind stage: who the partner is, whether the blast lays grass, and what the
    /// blast takes, flashes, covers and pushes. None when the board has been put away.</summary>
    internal PowerupBlast? BuildBlast(TheElement element, TheElement? subElement, bool doNotTriggerPowerups, bool protectSecond, TheElement? protectElem)
    {
        if (fieldHided) return null;
        Hide_Afk_Combo();
        var storage = Storage.Instance;
        var blast = new PowerupBlast(element, subElement, doNotTriggerPowerups, protectSecond, protectElem);
        if (element.Type == TheElement.type.colorDetonate && !CountsAsColourPartner(subElement)) blast.Partner = null;
        if (element.Type is TheElement.type.colorDetonate or TheElement.type.colorDetonate_colorDetonate && storage != null)
            storage.Level_Parrots++;

        blast.Pieces.Add(element);
        var own = storage?.FindCellByIndexes(element.myX, element.myY, element.screenIndex);
        var partnerCell = blast.Partner == null ? null : storage?.FindCellByIndexes(blast.Partner.myX, blast.Partner.myY, blast.Partner.screenIndex);
        blast.GrassOrigin = own?.apply_Grass == true || partnerCell?.apply_Grass == true;
        if (own != null)
        {
            if (blast.GrassOrigin) blast.GrassCells.Add(own);
            blast.HitCells.Add(own);
        }

        if (!FillLineOrArea(blast)) FillTargeted(blast);
        return blast;
    }

    /// <summary>A colour bomb takes the colour of a plain piece, a cookie, a hornet, or a piece that has just
    /// become something else from a plain colour; any other partner is ignored.</summary>
    static bool CountsAsColourPartner(TheElement? partner) =>
        partner != null && (Storage.isSimpleElement(partner, false) || partner.Type is TheElement.type.cookie or TheElement.type.hornet
                            || Storage.isSimpleElement(partner, true));
}
