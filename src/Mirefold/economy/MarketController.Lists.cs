using System.Collections;
using System.Numerics;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>The shop's two lists and its closing: the hot offers pop in one after another, "More" swaps them for the
/// full scrolling list of tiles, and closing pops the shown list out and returns to the window of origin.</summary>
public sealed partial class MarketController
{
    /// <summary>Each item of a list pops in or out this much after the one before it.</summary>
    public const float ItemDelay = 0.05f;
    const float ItemStep = 0.01f;
    /// <summary>Frames the full list keeps its scroll position pinned while its tiles settle.</summary>
    const int PinFrames = 25;
    /// <summary>The tiles' column width.</summary>
    public const float ColumnWidth = 500;

    /// <summary>The more-offers button of the hot offers.</summary>
    public void More()
    {
        if (corWorks || !gameObject.activeInHierarchy) return;
        Storage.Instance?.StartCoroutine(MoreCor());
    }

    IEnumerator MoreCor()
    {
        corWorks = true;
        CheckMarketItems();
        var storage = Storage.Instance!;
        for (var i = 0; i < ItemsHot.Count; i++) storage.StartCoroutine(HideItemCor(ItemsHot[i].transform, i * ItemDelay));
        if (ItemsHot.Count > 0) yield return new WaitForSeconds((ItemsHot.Count - 1) * ItemDelay);
        if (Content != null) yield return storage.StartCoroutine(LoadController.CloseCor(Fader, Content, Content.gameObject));
        yield return FullList(storage, 0);
    }

    /// <summary>From the level-start window the full list shows at once, at its far end.</summary>
    IEnumerator InstantFullList()
    {
        corWorks = true;
        Content?.gameObject.SetActive(false);
        yield return FullList(Storage.Instance!, 1);
    }

    IEnumerator FullList(Storage storage, float scroll)
    {
        if (listFrame == null)
        {
            corWorks = false;
            yield break;
        }
        listFrame.SetActive(true);
        storage.StartCoroutine(LoadController.OpenCor(Fader, listFrame.transform));
        AnalitycsController.Instance?.ORV_Rewarded_Shown(TheMarketItem.AdPlacement);
        for (var i = 0; i < ItemsCommon.Count; i++)
        {
            if (!ItemsCommon[i].gameObject.activeInHierarchy) continue;
            storage.StartCoroutine(ShowItemCor(ItemsCommon[i].transform, i * ItemDelay));
            AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.View, ItemsCommon[i].Product);
        }
        for (var frame = 0; frame < PinFrames; frame++)
        {
            scrollView?.UpdateScrollbars();
            if (ScrollBar != null) ScrollBar.value = scroll;
            yield return null;
        }
        corWorks = false;
    }

    public static IEnumerator ShowItemCor(Transform Item, float delay)
    {
        Item.localScale = new Vector3(0.3f);
        if (delay > 0) yield return new WaitForSeconds(delay);
        foreach (var factor in LoadController.OpenScaleCurve)
        {
            if (!Item.gameObject.Alive()) yield break;
            Item.localScale = new Vector3(factor);
            yield return new WaitForSeconds(ItemStep);
        }
    }

    public static IEnumerator HideItemCor(Transform Item, float delay)
    {
        if (delay > 0) yield return new WaitForSeconds(delay);
        foreach (var factor in PopOutCurve)
        {
            if (!Item.gameObject.Alive()) yield break;
            Item.localScale = new Vector3(factor);
            yield return new WaitForSeconds(ItemStep);
        }
    }

    /// <summary>Lays the tiles out in columns: two small tiles share one, a large tile takes one of its own, and a tile
    /// out of the list (bought, or the advert tile while locked) takes none.</summary>
    public void CheckMarketItems()
    {
        GetWhatYouNeed();
        var x = 0f;
        var paired = false;
        foreach (var item in MarketItems)
        {
            item.CheckMyAvail();
            if (item.itemBought) continue;
            item.perfectX = x;
            if (item.smallItem)
            {
                if (paired) x += ColumnWidth;
                paired = !paired;
            }
            else
            {
                paired = false;
                x += ColumnWidth;
            }
        }
    }

    /// <summary>The close button and the back key. Ignored while a show or hide routine runs.</summary>
    public void Close(bool forced)
    {
        if (corWorks || !gameObject.ActiveSelf) return;
        var storage = Storage.Instance;
        if (storage == null) return;
        // a probe still under way would show the shop again after it closed
        StopProbes(storage);
        corWorks = true;
        var skipAnimation = OpenFrom is openFrom.Lives or openFrom.Level_Briffing;
        if (OpenFrom is openFrom.Level_End or openFrom.Level_Play) InformController.Instance?.Switch_TopBar(false);
        storage.StartCoroutine(CloseCor(skipAnimation));
    }

    IEnumerator CloseCor(bool skipAnimation)
    {
        var storage = Storage.Instance!;
        if (NoConnection is { ActiveSelf: true })
        {
            if (!skipAnimation) LoadController.Instance?.MyAnimPlay("NewMarketOut");
            storage.StartCoroutine(LoadController.CloseCor(Fader, NoConnection.transform, gameObject));
        }
        else
        {
            var full = listFrame is { ActiveSelf: true };
            var items = full ? ItemsCommon : ItemsHot;
            for (var i = 0; i < items.Count; i++) storage.StartCoroutine(HideItemCor(items[i].transform, i * ItemDelay));
            if (items.Count > 0) yield return new WaitForSeconds((items.Count - 1) * ItemDelay);
            if (!skipAnimation) LoadController.Instance?.MyAnimPlay("NewMarketOut");
            var shown = full ? listFrame!.transform : Content ?? transform;
            storage.StartCoroutine(LoadController.CloseCor(Fader, shown, gameObject, full ? listFrame : null));
        }
        ReturnToOrigin();
        corWorks = false;
    }

    void ReturnToOrigin()
    {
        switch (OpenFrom)
        {
            case openFrom.Lives:
                // the lives window opened from Play carries on to the level once lives were got
                AddLivesController.Instance?.Open(OpenFromDetailed == openFromDetailed.Lives_From_Level_Start, false);
                break;
            case openFrom.Level_Briffing:
                StageChooseController.Instance?.Open(false, false, false);
                break;
            case openFrom.Level_End:
                LoseController.Instance?.Open();
                break;
        }
        if (OpenFromDetailed == openFromDetailed.Feed_From_Gameplay) GameplayController.Instance?.CheckBoneUseBtn();
    }
}
