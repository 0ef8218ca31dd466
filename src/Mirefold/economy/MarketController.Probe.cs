using System.Collections;
using Mirefold.Platform;
using Mirefold.Platform.Services;

namespace Mirefold;

/// <summary>The shop's network check: a request to the probe address of the settings before anything shows, and
/// without an answer the no-connection panel, which asks again every second and reopens the shop once the network
/// answers. With no probe address the network counts as there (the desktop's store is local).</summary>
public sealed partial class MarketController
{
    public const float ReconnectSeconds = 1f;

    /// <summary>Asks the probe address; the answer says whether a reply came at all (of any status).</summary>
    void Probe(Action<bool> answer)
    {
        var url = host.Services.TryGet<ServiceSettings>()?.ConnectivityProbeUrl ?? "";
        if (url.Length == 0)
        {
            answer(true);
            return;
        }
        var http = host.Services.TryGet<IHttpClient>();
        if (http == null)
        {
            answer(false);
            return;
        }
        http.Get(url, r => answer(r.Error == null));
    }

    IEnumerator NetChecker()
    {
        Loger.log("NetChecker старт");
        bool? reached = null;
        Probe(ok => reached = ok);
        while (reached == null) yield return null;
        netChecker = null;
        NetCheck = reached.Value;
        Loger.log(NetCheck ? "Интернет ОК" : "Интернета НЕТ");
        if (NetCheckBtn == null || NetCheckBtn.Product == null)
        {
            noProduct = true;
            Loger.log("Продукта НЕТ");
        }
        else Loger.log("Продукт ОК");
        LoadController.Instance?.MyAnimPlay("NewMarketIn");
        LoadingLbl?.SetActive(false);
        var storage = Storage.Instance!;
        if (NetCheck) ShowOffers(storage);
        else if (NoConnection != null)
        {
            NoConnection.SetActive(true);
            storage.StartCoroutine(LoadController.OpenCor(Fader, NoConnection.transform));
            reconnectCor = storage.StartCoroutine(Reconnect());
        }
        Loger.log("textsUpdated = " + textsUpdated);
        Loger.log("store initialized = " + (StorePurchases.Instance?.StoreReady ?? false));
        Loger.log("NetCheck закончил");
    }

    void ShowOffers(Storage storage)
    {
        if (OpenFrom is openFrom.Level_End or openFrom.Level_Play) InformController.Instance?.Switch_TopBar(true);
        if (Content == null) return;
        Content.gameObject.SetActive(true);
        CheckMarketItems();
        if (ScrollBar != null) ScrollBar.value = 0;
        storage.StartCoroutine(LoadController.OpenCor(Fader, Content));
        var showAll = OpenFrom == openFrom.Level_Briffing;
        Debug.Log(string.Join(" | ", showAll ? "full list at once" : "hot offers", OpenFrom.ToString()));
        if (showAll)
        {
            if (!corWorks) storage.StartCoroutine(InstantFullList());
        }
        else
        {
            for (var i = 0; i < ItemsHot.Count; i++)
            {
                storage.StartCoroutine(ShowItemCor(ItemsHot[i].transform, i * ItemDelay));
                AnalitycsController.Instance?.ORV_IAPAction(Storage.iapAction.View, ItemsHot[i].Product);
            }
        }
        AnalitycsController.Instance?.ORV_ShopOpen();
    }

    /// <summary>Asks again every second until the network answers, then opens the shop anew; closing stops it.</summary>
    IEnumerator Reconnect()
    {
        while (true)
        {
            yield return new WaitForSeconds(ReconnectSeconds);
            bool? reached = null;
            Probe(ok => reached = ok);
            while (reached == null) yield return null;
            if (!reached.Value) continue;
            reconnectCor = null;
            Open(OpenFrom, OpenFromDetailed);
            yield break;
        }
    }
}
