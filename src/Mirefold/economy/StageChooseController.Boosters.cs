using Mirefold.Platform;

namespace Mirefold;

/// <summary>The booster block of the level-start window: each booster shows its toggle while the player holds
/// some (or has it unlimited), else its buy button in the same place.</summary>
public sealed partial class StageChooseController
{
    public void RefreshPowerups()
    {
        if (Storage.Instance is not { } storage) return;
        for (var id = 0; id < TheBooster.Kinds; id++)
        {
            var held = TheBooster.CountOf(storage, id) > 0 || TheBooster.IsUnlimited(storage, id);
            if (id < Powerups.Count) Powerups[id].gameObject.SetActive(held);
            if (id < _buyPowerups.Count) _buyPowerups[id].gameObject.SetActive(!held);
        }
    }

    /// <summary>Sells three of a booster for its remote price and chooses it for the level. The caller has made
    /// sure the coins are there.</summary>
    public void BuyPowerup(int id)
    {
        if (id < 0 || id >= TheBooster.Kinds || Storage.Instance is not { } storage) return;
        GetWhatYouNeed();
        var price = TheBooster.PriceOf(id);
        storage.softValue -= price;
        AnalitycsController.Instance?.ORV_CoinsSpend(Storage.coinsSpentTo.Boosters, TheBooster.Table[id].SpendDetail, price);
        TheBooster.SetCount(storage, id, TheBooster.CountOf(storage, id) + 3);
        if (id < Powerups.Count)
        {
            var booster = Powerups[id];
            booster.FullfillMyself();
            if (!booster.Active) booster.SwitchActive();
            booster.gameObject.SetActive(true);
        }
        if (id < _buyPowerups.Count) _buyPowerups[id].gameObject.SetActive(false);
        storage.Save();
    }
}
