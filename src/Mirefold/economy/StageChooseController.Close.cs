using System.Collections;
using Mirefold.Platform;

namespace Mirefold;

/// <summary>Closing the level-start window: by the back button and key, by Play, and on the way to the shop.</summary>
public sealed partial class StageChooseController
{
    /// <summary>Closes the window, unless its tutorial holds it open.</summary>
    public void Close(bool noAnim) => Close(noAnim, forShop: false);

    /// <summary>A bee-event level closed without being played gives way to the next normal level and the home
    /// screen. Closing for the shop is not leaving: the shop brings this window back for the same level.</summary>
    internal void Close(bool noAnim, bool forShop)
    {
        if (lockClose || !gameObject.activeInHierarchy || _closing is { IsDone: false }) return;
        var storage = Storage.Instance;
        if (!playAccepted && !forShop && storage is { isBeeEventLevel: true })
        {
            storage.LoadNextLevel();
            if (YardController.Instance is { } yard) storage.StartCoroutine(yard.Open());
            storage.isBeeEventLevel = false;
        }
        if (!noAnim) LoadController.Instance?.MyAnimPlay("MarketOut");
        replay = false;
        // home again without a level: the windows that waited while this one stood show now
        if (!playAccepted && !forShop) storage?.ResumeQueue();
        _closing = StartCoroutine(CloseThen(null));
    }

    IEnumerator CloseThen(Action? then)
    {
        GetWhatYouNeed();
        if (Content != null) yield return LoadController.CloseCor(Fader, Content, gameObject, null, then);
        else
        {
            gameObject.SetActive(false);
            then?.Invoke();
        }
    }

    /// <summary>The window's back button: closes it and gives the home screen its buttons back.</summary>
    public void Back_Btn()
    {
        if (lockClose) return;
        Close(false);
        if (constructOpen)
        {
            Dev_Constructor_Controller.Instance?.BackFromStageChoose();
            return;
        }
        YardController.Instance?.Switch_UI(true);
    }

    /// <summary>The road of a booster the player lacks or cannot pay for: to the shop with the booster's detail,
    /// closing this window without the root animation. While no shop opens the window stays as it is.</summary>
    internal void OpenShopFor(int id)
    {
        if (id < 0 || id >= TheBooster.Kinds) return;
        var detail = TheBooster.Table[id].ShopDetail;
        if (MarketController.Instance is { } shop && shop.Open(MarketController.openFrom.Level_Briffing, detail))
        {
            Close(true, forShop: true);
            return;
        }
        Debug.Log($"The shop did not open for {detail}; the level-start window stays open.");
    }
}
